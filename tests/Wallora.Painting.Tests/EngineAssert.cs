/*
 * Checks one run of the fast engine against the same run of the literal one. The edge map is
 * compared first, then the painted frame, then the working fields, and the first mismatch ends the
 * test through Assert.Fail. Both engines must already have gone through the same steps on the same
 * input.
 */
using Wallora.Engine.Graphics;
using Wallora.Painting.Testing;

namespace Wallora.Painting.Tests;

/// <summary>Byte-for-byte comparison of the fast engine with the literal one, naming the first difference.</summary>
internal static class EngineAssert
{
    public static void Same(LiteralPaintingEngine expected, WallPaintingEngine actual, string context)
    {
        FirstDifference(expected.m_borders, actual.Borders, context + ", edge map");
        FirstDifference<Color32>(expected.m_webcamPixels32, actual.Frame, context + ", frame");
        // Filled by position, nine colours and then six gradient values, so this order must stay
        // that of the constructor's parameters.
        var fields = new SobelWorkingFields(
            expected.m_currentColor32, expected.m_currentColor32_1, expected.m_currentColor32_2, expected.m_currentColor32_3,
            expected.m_currentColor32_4, expected.m_currentColor32_5, expected.m_currentColor32_6, expected.m_currentColor32_7,
            expected.m_currentColor32_8, expected.m_rx, expected.m_ry, expected.m_gx, expected.m_gy, expected.m_bx, expected.m_by);
        if (fields != actual.WorkingFields)
            Assert.Fail($"{context}, working fields: expected {fields}, got {actual.WorkingFields}");
    }

    private static void FirstDifference<T>(ReadOnlySpan<T> expected, ReadOnlySpan<T> actual, string context)
        where T : IEquatable<T>
    {
        // The loop counts over expected only: without this check a longer actual would pass
        // unnoticed and a shorter one would be indexed past its end.
        if (expected.Length != actual.Length)
            Assert.Fail($"{context}: expected {expected.Length} entries, got {actual.Length}");
        for (int i = 0; i < expected.Length; i++)
        {
            if (!expected[i].Equals(actual[i]))
                Assert.Fail($"{context}: first difference at index {i}: expected {expected[i]}, got {actual[i]}");
        }
    }
}
