/*
 * Splits "r,g,b" text at the commas and parses each part as a byte, either to assert its form or
 * to return the three numbers.
 */
using System.Globalization;
using System.Text.Json;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Colours;

/// <summary>Checks of the colour triple "r,g,b" the app reads byte by byte.</summary>
public static class ColourAssert
{
    public static void Triple(string triple)
    {
        string[] parts = triple.Split(',');
        Assert.Equal(3, parts.Length);
        // Each part must parse as 0 to 255, so "255,0,12" passes and "256,0,12" fails with the
        // whole triple as its message.
        Assert.All(parts, p => Assert.True(byte.TryParse(p, CultureInfo.InvariantCulture, out _), triple));
    }

    public static (byte R, byte G, byte B) Read(JsonElement colour)
    {
        byte[] parts = TestUser.Text(colour, "Color").Split(',').Select(p => byte.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return (parts[0], parts[1], parts[2]);
    }
}
