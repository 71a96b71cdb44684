using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// Builds the colorimeter panel "CubePanel", hidden: under its title bar (whose Back stops the device on the way
/// home) the connecting view, the two error views, and the connected view with the device's buttons, its status
/// line and the reading's results; the matching sheet over them. Beside the panel, always there, the bridge on
/// the widget the plug-in addresses, with the panel's handlers attached to its events.
/// </summary>
/// <remarks>
/// Of the device's conditions, Bluetooth switched off, a failed connection and a lost connection can be mended by
/// the user and lead to the error view with its retry; a phone without Bluetooth Low Energy and a refused
/// permission cannot, and lead to the final error view.
/// </remarks>
public static class CubePanelLayout
{
    /// <param name="parent">The scene.</param>
    /// <param name="scene">What the scene's screens are built with; the panel registers its screen there.</param>
    /// <param name="paint">Paints the wall with a read colour and its matching colour.</param>
    public static CubePanelBehaviour Build(Widget parent, SceneContext scene, Action<Color32, string, Color32, string> paint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(scene);
        AppContext context = scene.App;
        Widget page = Pages.TitledPage(parent, "CubePanel", "STR_MENU_VEXO", scene.Screens.Back);
        var panel = page.AddComponent<CubePanelBehaviour>();
        panel.Context = context;
        panel.Scene = scene;
        panel.Paint = paint;

        CubeBehaviour bridge = Bridge(parent, context, panel);
        panel.CubeBehaviour = bridge;
        // The device's bridge runs for professionals only; back home it follows the user signed in now.
        scene.Screens.WentHome += () => bridge.Enabled = context.Session.IsCurrentUserPro();
        scene.Screens.Register(new Screen(ScreenNames.Cube, page)
        {
            Owner = panel,
            Opened = _ => panel.StartCube(),
            Returned = panel.OnReturned,
            Back = () =>
            {
                panel.StopCube();
                scene.Screens.Home();
            },
        });

        Widget body = page.CreateChild("CubeBody").Stretch(new Edges(Theme.Space3, Theme.HeaderHeight + Theme.Space3, Theme.Space3, Theme.Space3));
        panel.ConnectingPanel = Connecting(body);
        (panel.ErrorPanel, panel.ErrorText) = ErrorView(body, "ErrorPanel", "ErrorText", Theme.AccentSoft, Theme.Accent);
        Button retry = Buttons.Primary(panel.ErrorPanel, "RetryButton", "STR_RETRY", panel.StartCube);
        Pages.AtFoot(retry);
        (panel.FatalErrorPanel, panel.FatalErrorText) = ErrorView(body, "FatalErrorPanel", "FatalErrorText", Theme.ErrorSoft, Theme.Error);
        Connected(body, panel, panel.CubeBehaviour);
        // The palette's matching sheet, the same component with the same order of buttons; its main colour is the closest one.
        MatchingPopup popup = MatchingPopupLayout.Build(page, panel.SelectColorMatching, panel.ApplyColorMatching, panel.GoToQuotationColorMatching, "STR_OV_COLOR");
        panel.PopupMore = popup.PopupMore;
        (panel.Main, panel.Similar1, panel.Similar2, panel.Similar3) = (popup.Main, popup.Similar1, popup.Similar2, popup.Similar3);
        (panel.Complementary1, panel.Complementary2, panel.Complementary3) = (popup.Complementary1, popup.Complementary2, popup.Complementary3);
        return panel;
    }

    private static Widget Connecting(Widget body)
    {
        Widget view = StateView(body, "ConnectingPanel");
        ImageView spinner = Cards.Icon(Picture(view, "ConnectingPicture"), "ConnectingSpinner", Icons.Spinner, Theme.CubeSpinnerSize, Theme.Primary);
        spinner.Widget.AddComponent<Spinner>();
        Pages.Gap(view, Theme.Space1);
        Texts.Localised(view, "ConnectingTitle", "STR_VEXO_CONNECTION", Theme.TextTitle, bold: true, TextAnchor.UpperCenter);
        TextView hint = Texts.Localised(view, "ConnectingHint", "STR_PRESS_VEXO", Theme.TextBodyLarge, anchor: TextAnchor.UpperCenter).Muted();
        return view;
    }

    /// <summary>
    /// Serves both error views, which differ in names and colours. The names of the inner widgets
    /// derive from the view's: "ErrorPanel" gives "ErrorPanelPicture" and "ErrorPanelBadge". The
    /// text starts empty and is returned with the view so that the caller can store both on the
    /// panel.
    /// </summary>
    private static (Widget View, TextView Text) ErrorView(Widget body, string name, string textName, Color32 fill, Color32 tint)
    {
        Widget view = StateView(body, name);
        Widget badge = Cards.Badge(Picture(view, name + "Picture"), name + "Badge", Icons.Error, Theme.CubeStateBadge, fill, tint);
        badge.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.CubeStateBadge, Theme.CubeStateBadge));
        Pages.Gap(view, Theme.Space1);
        return (view, Texts.Plain(view, textName, "", Theme.TextBodyLarge, anchor: TextAnchor.UpperCenter));
    }

    private static void Connected(Widget body, CubePanelBehaviour panel, CubeBehaviour cube)
    {
        // The device's card and the reading scroll where the window is too short for both (a small phone keeps its text size).
        Widget holder = body.CreateChild("CubeContainer").Stretch();
        ScrollView scroll = WidgetFactory.CreateScrollList(holder, "CubeScroll", Theme.Space2);
        scroll.Widget.Stretch();
        scroll.Widget.ClipChildren = true;
        Widget container = scroll.Content!;
        holder.SetActive(false);
        panel.CubeContainer = holder;

        Widget device = Cards.Card(container, "CubeDeviceCard");
        Widget header = Pages.Row(device, "CubeDeviceHeader", Theme.EntryBadge);
        Widget badge = Cards.Badge(header, "CubeDeviceBadge", Icons.Palette, Theme.EntryBadge, Theme.PrimarySoft, Theme.Primary);
        badge.AddComponent(new LayoutElement { PreferredWidth = Theme.EntryBadge });
        TextView ready = Texts.Localised(header, "CubeDeviceTitle", "STR_VEXO_READY", Theme.TextBodyLarge, bold: true, TextAnchor.MiddleLeft).OneLine();
        ready.Widget.AddComponent(new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 });
        TextView hint = Texts.Localised(device, "CubeDeviceHint", "STR_VEXO_HINT", Theme.TextBody).Muted();
        Widget buttons = Pages.Row(device, "CubeDeviceButtons", Theme.ButtonHeight);
        Pages.EqualShare(Buttons.Secondary(buttons, "CalibrateButton", "STR_CALIBRATE", panel.Calibrate));
        Pages.EqualShare(Buttons.Primary(buttons, "GetColorButton", "STR_GET_COLOR", cube.GetColor));
        TextView message = Texts.Plain(device, "MessageText", "", Theme.TextBody, bold: true, TextAnchor.MiddleCenter);
        message.Color = Theme.Primary;
        message.Widget.SetActive(false);
        panel.MessageText = message;

        Widget data = Cards.Card(container, "CubeDataContainer");
        data.SetActive(false);
        panel.CubeDataContainer = data;
        Widget colours = Pages.Row(data, "CubeColours", Theme.CubeColourColumnHeight);
        Widget measured = Column(colours, "CubeColumn");
        Texts.Caption(measured, "CubeCaption", "STR_GOT_COLOR");
        panel.CubeImage = Swatch(measured, "CubeImage");
        panel.CubeCode = Texts.Value(measured, "CubeCode");
        Widget closest = Column(colours, "SMColumn");
        Texts.Caption(closest, "SMCaption", "STR_OV_COLOR");
        panel.SMImage = Swatch(closest, "SMImage");
        panel.SMCode = Texts.Value(closest, "SMCode");
        panel.SMTinta = Texts.Value(closest, "SMTinta").Muted();

        Buttons.Primary(data, "ApplyButton", "STR_APPLY", panel.ApplyColor);
        Widget more = Pages.Row(data, "CubeMoreButtons", Theme.ButtonHeight);
        Pages.EqualShare(Buttons.Secondary(more, "QuoteButton", "STR_GO_QUOTE", panel.GoToQuotation));
        Pages.EqualShare(Buttons.Secondary(more, "MoreButton", "STR_MORE", panel.ShowMore));
    }

    /// <summary>
    /// Creates the plug-in's receiver and translates its events into calls on the panel. The widget
    /// must keep the name CubeBehaviour.ReceiverName, because the plug-in addresses it by that
    /// name. The panel must already exist, as its methods are attached here.
    /// </summary>
    private static CubeBehaviour Bridge(Widget parent, AppContext context, CubePanelBehaviour panel)
    {
        Widget receiver = parent.CreateChild(CubeBehaviour.ReceiverName);
        var cube = receiver.AddComponent<CubeBehaviour>();
        cube.Plugins = context.Plugins;
        cube.OnCubeConnected += panel.OnCubeConnected;
        cube.OnCubeCalibrating += panel.OnCalibrating;
        cube.OnCubeCalibrated += panel.OnCalibrated;
        cube.OnCalibrationError += panel.OnCalibrationError;
        cube.OnColorReceiving += panel.OnColorReceiving;
        cube.OnColorReceived += panel.OnColorReceived;
        // These events carry no argument, so each lambda supplies the key of the message to show.
        // The choice between OnError and OnFatalError decides whether the user is offered a retry,
        // so a new condition has to be sorted into one or the other.
        cube.OnNoBluetoothEvent += () => panel.OnError("STR_VEXO_MSG5");
        cube.OnCubeDisconnected += () => panel.OnError("STR_VEXO_MSG7");
        cube.OnCubeConnectionFailed += () => panel.OnError("STR_VEXO_MSG8");
        cube.OnBTLENotSupportedEvent += () => panel.OnFatalError("STR_VEXO_MSG6");
        cube.OnPermissionDenied += () => panel.OnFatalError("STR_VEXO_MSG9");
        // Sits on the receiver and not on the page, so that the check for a quit request does not
        // depend on the panel being shown. It calls StopCube at most once, even if a quit is
        // followed by the destruction of the scene.
        receiver.AddComponent(new CubeShutdownBehaviour { Application = context.Application, Panel = panel });
        return cube;
    }

    // A view of the device's state: its picture and texts stacked in the middle of the body.
    private static Widget StateView(Widget body, string name)
    {
        // Each state view fills the whole body, so two active at once would overlap; one has to be
        // hidden before another is shown.
        Widget view = body.CreateChild(name).Stretch();
        view.AddComponent(new StackLayout { Spacing = Theme.Space2, MainAlignment = 0.5f });
        view.SetActive(false);
        return view;
    }

    // The row of a state view that holds its picture, centred.
    private static Widget Picture(Widget view, string name)
    {
        Widget picture = view.CreateChild(name);
        // The row has no layout of its own to measure its content, so this height is what reserves
        // room for the spinner or badge in the stack.
        picture.AddComponent(new LayoutElement { PreferredHeight = Theme.CubeStateBadge });
        return picture;
    }

    private static Widget Column(Widget row, string name)
    {
        Widget column = row.CreateChild(name);
        column.AddComponent(new StackLayout { Spacing = Theme.Space1 });
        // Equal flexible shares over a zero preferred width split the row evenly whatever the
        // texts' lengths: with 600 units left after spacing, two columns get 300 each.
        column.AddComponent(new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 });
        return column;
    }

    /// <summary>
    /// Returns the panel whose Color is the swatch, in the divider's grey until a reading is filled
    /// in. It has no content, so its height must be stated, and it takes no taps.
    /// </summary>
    private static Panel Swatch(Widget column, string name)
    {
        Widget swatch = column.CreateChild(name);
        swatch.AddComponent(new LayoutElement { PreferredHeight = Theme.CubeSwatchHeight });
        return swatch.AddComponent(new Panel { Color = Theme.Divider, CornerRadius = Theme.Radius, RaycastTarget = false });
    }
}
