using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;

namespace Wallora.App.Tests.Colours;

/// <summary>The main scene of <paramref name="user"/> with its palette, the fake camera showing a white wall.</summary>
internal sealed class PaletteScreen
{
    public PaletteScreen(User user)
    {
        Scene = new CameraViewFixture(user, camera: s => s.Fill = new Color32(255, 255, 255, 255));
    }

    public CameraViewFixture Scene { get; }

    public ColorPalettePanelBehaviour Palette => Scene.Controller.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!;

    public bool Busy => Scene.Controller.ProgressPanel!.IsShown;

    public IReadOnlyList<CategoryItemBehaviour> Categories => Items<CategoryItemBehaviour>(Palette.CategoryContent!);

    public IReadOnlyList<ColorItemBehaviour> Colours => Items<ColorItemBehaviour>(Palette.ColorContent!);

    public IReadOnlyList<MoreItemBehaviour> Matches =>
        [Palette.Similar1!, Palette.Similar2!, Palette.Similar3!, Palette.Complementary1!, Palette.Complementary2!, Palette.Complementary3!, Palette.Main!];

    /// <summary>The open alerts: text, title, and whether the button quits the app.</summary>
    public List<(string Message, string Title, bool ForceQuit)> Messages =>
        Scene.Alerts.Where(a => a.IsOpen).Select(a => (a.Message, a.Title, a.AffirmativeAction is not null)).ToList();

    /// <summary>Opens the camera view and then the palette from its brush, and waits until the palette has loaded.</summary>
    public void Open()
    {
        if (!Scene.IsShown("CameraPanel")) Scene.OpenCamera();
        Scene.Host.Click("ColorSelectionButton");
        AwaitIdle();
    }

    public void AwaitIdle() =>
        Assert.True(Scene.RunUntilReal(() => Palette.RunningTaskCount == 0 && !Busy), "the palette did not finish loading");

    public void DismissAlerts()
    {
        foreach (var alert in Scene.Alerts) alert.Close();
        Scene.Host.RunFrames(2);
    }

    public void Click(string name) => Scene.Host.Click(name);

    public void Click(Component item) => Scene.Host.Click(item.Widget);

    public ColorItemBehaviour Colour(string code) => Colours.Single(c => c.Tinta == code);

    private static List<T> Items<T>(Widget content)
        where T : class =>
        content.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<T>()!).ToList();
}
