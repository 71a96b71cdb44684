using System.Runtime.CompilerServices;

namespace Wallora.Painting.RealLook;

/// <summary>
/// Whether a pixel may belong to a wall: no edge of the wall's tolerance in its 3×3 window, a chromaticity
/// near the wall's own and a brightness between the wall's deepest shadow and a little above its lit level.
/// Shadows keep the chromaticity of the surface but carry more noise, so the chromaticity allowance widens
/// as the pixel darkens.
/// </summary>
internal readonly struct WallTest
{
    // A wall in shadow gets down to a tenth of its lit brightness; brighter than 1.8 × it is something else.
    private static readonly int s_shadowDepth = (int)(Math.Log(10) * LinearLight.LogScale);
    private static readonly int s_highlight = (int)(Math.Log(1.8) * LinearLight.LogScale);

    private readonly short[] m_brightness;
    private readonly short[] m_chroma1;
    private readonly short[] m_chroma2;
    private readonly byte[] m_window;
    private readonly short[] m_rawBrightness;
    private readonly short[] m_rawChroma1;
    private readonly short[] m_rawChroma2;
    private readonly int m_level;
    private readonly int m_chroma1Ref;
    private readonly int m_chroma2Ref;
    private readonly int m_chromaAllowance;
    private readonly int m_brightnessRef;
    private readonly int m_low;
    private readonly int m_high;
    private readonly int m_noiseStep;
    private readonly int m_smoothedStep;

    public WallTest(FrameFeatures features, int toleranceIndex, WallAppearance appearance)
    {
        m_brightness = features.BrightnessArray;
        m_chroma1 = features.Chroma1Array;
        m_chroma2 = features.Chroma2Array;
        m_window = features.WindowArray;
        m_rawBrightness = features.RawBrightnessArray;
        m_rawChroma1 = features.RawChroma1Array;
        m_rawChroma2 = features.RawChroma2Array;
        m_level = toleranceIndex;
        m_chroma1Ref = (int)appearance.Chroma1;
        m_chroma2Ref = (int)appearance.Chroma2;
        m_chromaAllowance = (int)(EdgeThresholds.WallChroma[toleranceIndex] * LinearLight.LogScale);
        m_brightnessRef = (int)appearance.Brightness;
        m_low = m_brightnessRef - s_shadowDepth;
        m_high = m_brightnessRef + s_highlight;
        // Below a weak corner's step (about 0.06 in ln units), above the noise of a mean of two pixels.
        m_noiseStep = (int)(MathF.Min(0.045f, MathF.Max(0.02f, 6 * features.Noise)) * LinearLight.LogScale);
        m_smoothedStep = (int)(MathF.Min(0.04f, MathF.Max(0.02f, 2 * features.Noise)) * LinearLight.LogScale);
    }

    /// <summary>The pixel passes the colour test and its window is free of the tolerance's edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Accepts(int i) => m_window[i] <= m_level && Resembles(m_brightness, m_chroma1, m_chroma2, i, 1);

    /// <summary>The pixel's own colour, before smoothing, lies within twice the wall's allowance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ResemblesUnsmoothed(int i) => Resembles(m_rawBrightness, m_rawChroma1, m_rawChroma2, i, 2);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Resembles(short[] brightness, short[] chroma1, short[] chroma2, int i, int widen)
    {
        int l = brightness[i];
        if (l < m_low || l > m_high)
            return false;
        int darker = Math.Max(0, m_brightnessRef - l);
        int allowance = widen * (m_chromaAllowance + ((darker * m_chromaAllowance) >> 9));
        return Math.Abs(chroma1[i] - m_chroma1Ref) <= allowance && Math.Abs(chroma2[i] - m_chroma2Ref) <= allowance;
    }

    /// <summary>
    /// Whether pixel q, just outside the wall, belongs to it: its colour is nearer the wall's two pixels
    /// inwards than the picture's two pixels outwards, or there is no real change between those (then q is
    /// wall and only noise would decide). Asked of the smoothed picture, which noise hardly moves, and of the
    /// unsmoothed one, which a surface running alongside the step does not blur into; either may say yes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool BelongsBeside(int q, int in1, int in2, int out1, int out2)
    {
        if (out1 < 0)
            return true;
        return BelongsSmoothed(q, in2, out2) || BelongsUnsmoothed(q, in1, in2, out1, out2);
    }

    private bool BelongsSmoothed(int q, int inside, int outside)
    {
        int step = Math.Abs(m_brightness[inside] - m_brightness[outside])
            + (2 * (Math.Abs(m_chroma1[inside] - m_chroma1[outside]) + Math.Abs(m_chroma2[inside] - m_chroma2[outside])));
        return step <= m_smoothedStep || ToSmoothed(q, inside) <= ToSmoothed(q, outside);
    }

    private int ToSmoothed(int q, int s) =>
        Math.Abs(m_rawBrightness[q] - m_brightness[s]) + (2 * (Math.Abs(m_rawChroma1[q] - m_chroma1[s]) + Math.Abs(m_rawChroma2[q] - m_chroma2[s])));

    private bool BelongsUnsmoothed(int q, int in1, int in2, int out1, int out2)
    {
        int inL = m_rawBrightness[in1] + m_rawBrightness[in2], outL = m_rawBrightness[out1] + m_rawBrightness[out2];
        int in1C = m_rawChroma1[in1] + m_rawChroma1[in2], out1C = m_rawChroma1[out1] + m_rawChroma1[out2];
        int in2C = m_rawChroma2[in1] + m_rawChroma2[in2], out2C = m_rawChroma2[out1] + m_rawChroma2[out2];
        int step = Math.Abs(inL - outL) + (2 * (Math.Abs(in1C - out1C) + Math.Abs(in2C - out2C)));
        if (step <= 2 * m_noiseStep)
            return true;
        int l = 2 * m_rawBrightness[q], c1 = 2 * m_rawChroma1[q], c2 = 2 * m_rawChroma2[q];
        int toIn = Math.Abs(l - inL) + (2 * (Math.Abs(c1 - in1C) + Math.Abs(c2 - in2C)));
        int toOut = Math.Abs(l - outL) + (2 * (Math.Abs(c1 - out1C) + Math.Abs(c2 - out2C)));
        return toIn <= toOut;
    }

}
