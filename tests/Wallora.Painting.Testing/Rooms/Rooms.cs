namespace Wallora.Painting.Testing.Rooms;

/// <summary>The rooms scored: light from 2700 K to fluorescent, noise, compression, soft and hard shadows, weak corners.</summary>
internal static class Rooms
{
    private static readonly Rgb s_beige = Rgb.FromSrgb(206, 190, 165);

    public static IReadOnlyList<RoomScene> All { get; } =
    [
        new("daylight-5000K", Illuminant.BlackBody(5000), Illuminant.BlackBody(7000), 0.30, s_beige, s_beige, Rgb.FromSrgb(236, 235, 230), 6, false, 2, 0, 0.20, (245, 245, 240)),
        new("lamp-2700K-jpeg", Illuminant.BlackBody(2700), Illuminant.BlackBody(3200), 0.25, Rgb.FromSrgb(200, 200, 196), Rgb.FromSrgb(200, 200, 196), Rgb.FromSrgb(240, 240, 236), 3, true, 3, 85, 0.18, (70, 110, 170)),
        new("overcast-6500K", Illuminant.BlackBody(6500), Illuminant.BlackBody(7500), 0.40, Rgb.FromSrgb(140, 156, 132), Rgb.FromSrgb(190, 170, 150), Rgb.FromSrgb(232, 232, 228), 10, false, 2, 0, 0.18, (245, 245, 240)),
        new("fluorescent-jpeg", Illuminant.Fluorescent, Illuminant.Fluorescent, 0.35, Rgb.FromSrgb(226, 214, 160), Rgb.FromSrgb(226, 214, 160), Rgb.FromSrgb(238, 238, 234), 4, true, 4, 75, 0.20, (150, 40, 40)),
        new("cream-4000K", Illuminant.BlackBody(4000), Illuminant.BlackBody(5000), 0.30, Rgb.FromSrgb(228, 218, 196), Rgb.FromSrgb(228, 218, 196), Rgb.FromSrgb(240, 236, 226), 5, true, 3, 90, 0.22, (196, 110, 80)),
    ];

    public static IReadOnlyList<RoomScene> Pans { get; } =
    [
        All[0] with { Name = "pan-daylight", PanPerFrame = 2, Passer = (120, 5) },
        All[1] with { Name = "pan-lamp-jpeg", PanPerFrame = 2, Passer = (300, -4) },
    ];
}
