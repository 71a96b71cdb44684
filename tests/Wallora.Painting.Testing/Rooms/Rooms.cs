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

    /// <summary>
    /// Rooms as a phone's camera sees them: its white balance leaving part of the light's cast, exposure high
    /// enough to clip the brightest surfaces or low, ambient light of another colour (sky, a warm floor's
    /// bounce), paper of lower reflectance, a white chip on a mid-tone wall.
    /// </summary>
    public static IReadOnlyList<RoomScene> Camera { get; } =
    [
        new RoomScene("awb-2700K-jpeg", Illuminant.BlackBody(2700), Illuminant.BlackBody(3000), 0.25, Rgb.FromSrgb(170, 160, 150), Rgb.FromSrgb(170, 160, 150), Rgb.FromSrgb(240, 240, 236), 4, true, 3, 80, 0.18, (245, 245, 240)) { WhiteBalance = 0.7 },
        new RoomScene("awb-daylight-bright", Illuminant.BlackBody(5500), Illuminant.BlackBody(8000), 0.35, Rgb.FromSrgb(224, 214, 200), Rgb.FromSrgb(200, 196, 190), Rgb.FromSrgb(242, 242, 240), 6, false, 2, 85, 0.36, (250, 236, 180)) { WhiteBalance = 1 },
        new RoomScene("sky-ambient-3000K", Illuminant.BlackBody(3000), Illuminant.BlackBody(12000), 0.6, Rgb.FromSrgb(190, 200, 205), Rgb.FromSrgb(190, 200, 205), Rgb.FromSrgb(236, 236, 236), 8, false, 3, 0, 0.18, (90, 150, 100)) { WhiteBalance = 0.5 },
        new RoomScene("floor-bounce-fluorescent", Illuminant.Fluorescent, new Rgb(1.6, 0.85, 0.45), 0.45, Rgb.FromSrgb(215, 215, 210), Rgb.FromSrgb(215, 215, 210), Rgb.FromSrgb(238, 238, 234), 5, true, 3, 80, 0.2, (40, 60, 110)) { WhiteBalance = 0.8, SheetReflectance = 0.8 },
        new RoomScene("dim-4000K", Illuminant.BlackBody(4000), Illuminant.BlackBody(4500), 0.3, Rgb.FromSrgb(120, 140, 160), Rgb.FromSrgb(200, 190, 180), Rgb.FromSrgb(236, 236, 232), 5, true, 4, 75, 0.10, (230, 120, 60)),
        new RoomScene("raw-3200K-white-chip", Illuminant.BlackBody(3200), Illuminant.BlackBody(4000), 0.3, Rgb.FromSrgb(150, 130, 110), Rgb.FromSrgb(150, 130, 110), Rgb.FromSrgb(238, 236, 230), 6, false, 3, 90, 0.22, (248, 248, 248)) { SheetReflectance = 0.82 },
        new RoomScene("sheet-in-shadow-5000K", Illuminant.BlackBody(5000), Illuminant.BlackBody(9000), 0.35, Rgb.FromSrgb(200, 185, 160), Rgb.FromSrgb(200, 185, 160), Rgb.FromSrgb(238, 238, 234), 8, false, 2, 85, 0.2, (120, 40, 60)) { WhiteBalance = 0.9, Sheet = (330, 196), White = (347, 218) },
        new RoomScene("white-on-ceiling-4500K", Illuminant.BlackBody(4500), Illuminant.BlackBody(6500), 0.3, Rgb.FromSrgb(196, 200, 186), Rgb.FromSrgb(196, 200, 186), Rgb.FromSrgb(240, 240, 238), 6, false, 2, 85, 0.2, (200, 80, 60)) { WhiteBalance = 0.6, White = (330, 35) },
        new RoomScene("tone-curve-3500K", Illuminant.BlackBody(3500), Illuminant.BlackBody(6000), 0.35, Rgb.FromSrgb(185, 175, 165), Rgb.FromSrgb(185, 175, 165), Rgb.FromSrgb(238, 238, 234), 6, true, 3, 85, 0.2, (230, 225, 200)) { WhiteBalance = 0.8, Contrast = 0.8 },
        new RoomScene("tone-curve-bright-5000K", Illuminant.BlackBody(5000), Illuminant.BlackBody(7000), 0.3, Rgb.FromSrgb(140, 160, 180), Rgb.FromSrgb(200, 200, 196), Rgb.FromSrgb(240, 240, 236), 6, false, 3, 85, 0.30, (245, 245, 240)) { WhiteBalance = 1, Contrast = 0.6 },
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
