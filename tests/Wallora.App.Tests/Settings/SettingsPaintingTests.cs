/*
 * Switches realistic paint off through the settings page and checks that the open painting session
 * and the stored setting both follow.
 */
using Wallora.App.Settings;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Tests.Settings;

/// <summary>The settings page of the paint's look.</summary>
public sealed class SettingsPaintingTests
{
    [Fact]
    public void RealisticPaint_IsOnAtFirst_AndSwitchedOffPaintsTheExactLookAndIsStored()
    {
        var screen = new MainScreen(MainScreen.Private());
        // Taken once and read again at the end, so the new look must reach the session already
        // open.
        PaintSession session = screen.Controller.Session!;
        Assert.Equal(PaintLook.Real, session.Look);

        screen.Menu.OpenSettingsPanel();
        // Lets the panel's slide of half a second end before its button is clicked.
        screen.Host.Advance(0.6);
        screen.Host.Click("SettingsPaintingButton");
        Assert.True(screen.IsShown("PaintingPanel"));
        Switch toggle = screen.Widget("RealisticPaintToggle").GetComponent<Switch>()!;
        Assert.True(toggle.IsOn);

        screen.Host.Click("RealisticPaintToggle");
        screen.Host.RunFrames(2);

        Assert.False(toggle.IsOn);
        Assert.Equal(PaintLook.Exact, session.Look);
        // The fallback given is 1, so reading 0 proves that the setting was written.
        Assert.Equal(0, screen.Host.Settings.GetInt(PaintingSettings.RealisticKey, 1));
        Assert.Equal(PaintLook.Exact, PaintingSettings.Look(screen.Host.Settings));
    }
}
