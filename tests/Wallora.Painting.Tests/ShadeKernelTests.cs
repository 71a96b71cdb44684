using Wallora.Engine.Graphics;

namespace Wallora.Painting.Tests;

/// <summary>The vector shading against the single-precision formula, for every possible brightness.</summary>
public class ShadeKernelTests
{
    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(200, 100, 50)]
    [InlineData(1, 2, 3)]
    [InlineData(254, 128, 7)]
    [InlineData(0, 0, 0)]
    public void Run_GivesTheFormulasBytesForEveryChannelSum(byte r, byte g, byte b)
    {
        var paint = new Color32(r, g, b, 255);
        // Sums 0..765 in a run whose length is no multiple of a vector width, so every path is crossed.
        var run = new Color32[766];
        for (int sum = 0; sum < run.Length; sum++)
            run[sum] = new Color32((byte)Math.Min(sum, 255), (byte)Math.Clamp(sum - 255, 0, 255), (byte)Math.Max(sum - 510, 0), 9);
        Color32[] expected = run.Select(c => Shade(c, paint)).ToArray();

        ShadeKernel.Run(run, paint, new ShadeTable().For(paint));

        Assert.Equal(expected, run);
    }

    private static Color32 Shade(Color32 pixel, Color32 paint)
    {
        float light = (float)(pixel.r + pixel.g + pixel.b) / 3f * 0.00390625f;
        return new Color32((byte)(int)(light * paint.r), (byte)(int)(light * paint.g), (byte)(int)(light * paint.b), 255);
    }
}
