namespace Wallora.Painting.Testing.Rooms;

/// <summary>
/// The rooms scored: light from 2700 K to fluorescent, noise, compression, soft and hard shadows, weak corners
/// to side walls of the same paint at several angles to the light, furniture in front of the wall, sunlight
/// through the window, and several camera positions.
/// </summary>
internal static class Rooms
{
    private static readonly Rgb s_beige = Rgb.FromSrgb(206, 190, 165);
    private static readonly Rgb s_greige = Rgb.FromSrgb(196, 190, 178);
    private static readonly Rgb s_sand = Rgb.FromSrgb(214, 200, 172);

    public static IReadOnlyList<RoomScene> All { get; } =
    [
        new("daylight-5000K", Illuminant.BlackBody(5000), Illuminant.BlackBody(7000), 0.30, s_beige, s_beige, Rgb.FromSrgb(236, 235, 230), 6, false, 2, 0, 0.20, (245, 245, 240)),
        new("lamp-2700K-jpeg", Illuminant.BlackBody(2700), Illuminant.BlackBody(3200), 0.25, Rgb.FromSrgb(200, 200, 196), Rgb.FromSrgb(200, 200, 196), Rgb.FromSrgb(240, 240, 236), 3, true, 3, 85, 0.18, (70, 110, 170)),
        new("overcast-6500K", Illuminant.BlackBody(6500), Illuminant.BlackBody(7500), 0.40, Rgb.FromSrgb(140, 156, 132), Rgb.FromSrgb(190, 170, 150), Rgb.FromSrgb(232, 232, 228), 10, false, 2, 0, 0.18, (245, 245, 240)),
        new("fluorescent-jpeg", Illuminant.Fluorescent, Illuminant.Fluorescent, 0.35, Rgb.FromSrgb(226, 214, 160), Rgb.FromSrgb(226, 214, 160), Rgb.FromSrgb(238, 238, 234), 4, true, 4, 75, 0.20, (150, 40, 40)),
        new("cream-4000K", Illuminant.BlackBody(4000), Illuminant.BlackBody(5000), 0.30, Rgb.FromSrgb(228, 218, 196), Rgb.FromSrgb(228, 218, 196), Rgb.FromSrgb(240, 236, 226), 5, true, 3, 90, 0.22, (196, 110, 80)),
        new RoomScene("weak-corners-jpeg60", Illuminant.BlackBody(3500), Illuminant.BlackBody(5000), 0.30, s_greige, s_greige, Rgb.FromSrgb(238, 236, 232), 6, false, 3, 60, 0.20, (90, 140, 110))
        {
            RightPlane = 0.95, LeftWall = s_greige, LeftPlane = 0.8, CameraShift = (-40, 10), Vanish = (300, 240), Seed = (250, 160), White = (157, 132),
        },
        new RoomScene("cupboard-shadow-jpeg80", Illuminant.BlackBody(3000), Illuminant.BlackBody(6500), 0.30, s_sand, s_sand, Rgb.FromSrgb(240, 238, 232), 5, false, 3, 80, 0.20, (200, 170, 90))
        {
            RightPlane = 0.9, CupboardShadow = true,
        },
        new RoomScene("furniture-jpeg70", Illuminant.BlackBody(3500), Illuminant.BlackBody(4000), 0.30, s_beige, s_beige, Rgb.FromSrgb(236, 235, 230), 6, false, 4, 70, 0.20, (60, 80, 140))
        {
            RightPlane = 0.75, Furniture = true, CameraShift = (30, -15), Vanish = (360, 210), Seed = (290, 135), White = (227, 107),
        },
        new RoomScene("sun-patch-5500K", Illuminant.BlackBody(5500), Illuminant.BlackBody(8000), 0.35, s_sand, s_sand, Rgb.FromSrgb(236, 235, 230), 6, false, 2, 0, 0.20, (220, 200, 60))
        {
            RightPlane = 0.88, SunPatch = true,
        },
    ];

    public static IReadOnlyList<RoomScene> Pans { get; } =
    [
        All[0] with { Name = "pan-daylight", PanPerFrame = 2, Passer = (120, 5) },
        All[1] with { Name = "pan-lamp-jpeg", PanPerFrame = 2, Passer = (300, -4) },

        // The camera turns so the right corner crosses the picture while the figure walks over the seed.
        All[0] with { Name = "pan-corner-daylight", PanPerFrame = 4, Passer = (330, -10) },
        All[5] with { Name = "pan-corner-jpeg60", PanPerFrame = 4, Passer = (330, -10) },

        // A figure in brown, near the shade of the wall's shadows, passes the seed in front of the furniture.
        All[7] with { Name = "pan-furniture-jpeg70", PanPerFrame = 2, Passer = (150, 5), PasserColour = new Rgb(0.20, 0.15, 0.10) },
    ];
}
