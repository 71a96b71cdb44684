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
    // A wall in shadow gets down to a tenth of its lit brightness; a lamp close to it lights a spot up to
    // about twice as bright; brighter than 2.5 × it is something else.
    private static readonly int s_shadowDepth = (int)(Math.Log(10) * LinearLight.LogScale);
    private static readonly int s_highlight = (int)(Math.Log(2.5) * LinearLight.LogScale);

    // In a shadow the key light is blocked and the ambient light, of another colour, is left: the chromaticity
    // moves towards the ambient light's by up to the two lights' difference (0.3 to 0.6 ln units between a
    // 2700 K lamp and daylight) as the brightness falls by 1 to 1.5 ln units. Per ln unit darker, × 256.
    private const int ShadowChromaPerLn = 90;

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
        int allowance = widen * (m_chromaAllowance + ((darker * ShadowChromaPerLn) >> 8));
        return Math.Abs(chroma1[i] - m_chroma1Ref) <= allowance && Math.Abs(chroma2[i] - m_chroma2Ref) <= allowance;
    }

    /// <summary>
    /// Whether pixel q, just outside the wall, belongs to it: its colour is nearer the wall where the fill left
    /// it (<paramref name="anchor"/>, smoothed: no edge is within its 3×3 window) than the picture one and two
    /// pixels further out, or there is no real change between the two (then q is wall and only noise would
    /// decide). q and the pixels out are taken unsmoothed, so a surface running alongside the step is not
    /// blurred into them and the edge lands to the pixel; and since the wall's side is always the fill's own,
    /// the steps cannot carry on into a neighbouring surface once they reached it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool BelongsBeside(int q, int anchor, int beside, int out1, int out2)
    {
        if (out1 < 0)
            return true;
        // While the wall beside still looks as where the fill left it, its own colour next to q is the better
        // reference (light and compression shift a wall's colour near its edges).
        if (beside != anchor && Close(anchor, beside) && Nearer(q, beside, out1, out2))
            return true;
        return Nearer(q, anchor, out1, out2);
    }

    private bool Close(int a, int b) =>
        Math.Abs(m_brightness[a] - m_brightness[b]) + (2 * (Math.Abs(m_chroma1[a] - m_chroma1[b]) + Math.Abs(m_chroma2[a] - m_chroma2[b]))) <= m_noiseStep;

    private bool Nearer(int q, int anchor, int out1, int out2)
    {
        int inL = 2 * m_brightness[anchor], in1C = 2 * m_chroma1[anchor], in2C = 2 * m_chroma2[anchor];
        int outL = m_rawBrightness[out1] + m_rawBrightness[out2];
        int out1C = m_rawChroma1[out1] + m_rawChroma1[out2];
        int out2C = m_rawChroma2[out1] + m_rawChroma2[out2];
        int step = Math.Abs(inL - outL) + (2 * (Math.Abs(in1C - out1C) + Math.Abs(in2C - out2C)));
        if (step <= 2 * m_noiseStep)
            return true;
        int l = 2 * m_rawBrightness[q], c1 = 2 * m_rawChroma1[q], c2 = 2 * m_rawChroma2[q];
        int toIn = Math.Abs(l - inL) + (2 * (Math.Abs(c1 - in1C) + Math.Abs(c2 - in2C)));
        int toOut = Math.Abs(l - outL) + (2 * (Math.Abs(c1 - out1C) + Math.Abs(c2 - out2C)));
        return toIn <= toOut;
    }
}
