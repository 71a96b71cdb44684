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

    /// <summary>How far apart two pixels look before smoothing, chromaticity counting double.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Distance(int a, int b) =>
        Math.Abs(m_rawBrightness[a] - m_rawBrightness[b]) + (2 * (Math.Abs(m_rawChroma1[a] - m_rawChroma1[b]) + Math.Abs(m_rawChroma2[a] - m_rawChroma2[b])));
}
