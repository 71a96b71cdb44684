using Wallora.Engine.Graphics;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui;

/// <summary>
/// The look of every screen: palette, type scale, the 8-point spacing grid, corner radii and touch sizes.
/// Screens take their colours and sizes from here and never hold literals of their own, so the look changes in one place.
/// </summary>
public static class Theme
{
    // Palette: a deep petrol teal for the brand, a warm coral for the one main action, a warm off-white page.
    public static readonly Color32 Primary = Rgb(0x0E, 0x5A, 0x63);
    public static readonly Color32 PrimaryPressed = Rgb(0x09, 0x43, 0x4A);
    public static readonly Color32 PrimarySoft = Rgb(0xD7, 0xEA, 0xE9);
    public static readonly Color32 OnPrimary = Rgb(0xFF, 0xFF, 0xFF);
    public static readonly Color32 Accent = Rgb(0xF2, 0x6B, 0x4F);
    public static readonly Color32 AccentPressed = Rgb(0xD4, 0x54, 0x3A);

    // The coral under text: white on it reads at 4.9:1 (the bright coral gives 3.0:1, kept for swatches and marks).
    public static readonly Color32 AccentFill = Rgb(0xC2, 0x4A, 0x31);
    public static readonly Color32 AccentFillPressed = Rgb(0xA3, 0x3C, 0x27);
    public static readonly Color32 AccentSoft = Rgb(0xFD, 0xE3, 0xDC);
    public static readonly Color32 OnAccent = Rgb(0xFF, 0xFF, 0xFF);
    public static readonly Color32 Page = Rgb(0xF7, 0xF5, 0xF1);
    public static readonly Color32 Card = Rgb(0xFF, 0xFF, 0xFF);
    public static readonly Color32 Text = Rgb(0x23, 0x29, 0x2C);
    // Secondary text: 5.1:1 on the page, 5.4:1 on cards.
    public static readonly Color32 TextMuted = Rgb(0x62, 0x6A, 0x6E);
    public static readonly Color32 Divider = Rgb(0xE6, 0xE2, 0xDC);

    // The edge of a control that has no label of its own to show it (a field, a drop-down, a switch's track, a pale
    // swatch): 3.7:1 on cards, 3.4:1 on the page, where the divider's hairline would all but vanish.
    public static readonly Color32 Outline = Rgb(0x7F, 0x86, 0x89);
    public static readonly Color32 InputFill = Rgb(0xF1, 0xEF, 0xEB);
    public static readonly Color32 Disabled = Rgb(0xC9, 0xCD, 0xCE);
    public static readonly Color32 OnDisabled = Rgb(0x8A, 0x91, 0x94);
    public static readonly Color32 Error = Rgb(0xD0, 0x3B, 0x3B);

    // A delete or a discard: a deeper red than the error mark, so its label reads at 5.9:1 on white and 5.4:1 on the page.
    public static readonly Color32 Danger = Rgb(0xB8, 0x32, 0x32);
    public static readonly Color32 DangerPressed = Rgb(0x9E, 0x2A, 0x2A);
    public static readonly Color32 Success = Rgb(0x2E, 0x8B, 0x57);
    public static readonly Color32 Selection = new(0x0E, 0x5A, 0x63, 0x40);
    public static readonly Color32 Scrim = new(0x10, 0x1A, 0x1C, 0x8C);
    public static readonly Color32 Shadow = new(0x10, 0x2A, 0x2E, 0x2A);

    // The brand's paint swatches, used by the splash motif.
    public static readonly Color32 SwatchOchre = Rgb(0xE8, 0xB0, 0x4A);
    public static readonly Color32 SwatchSage = Rgb(0x8F, 0xB3, 0x96);
    public static readonly Color32 SwatchSky = Rgb(0x7F, 0xB7, 0xD6);

    // Font names of the widget model; the window maps each to an installed face.
    public const string FontRegular = "Roboto-Regular";
    public const string FontItalic = "Roboto-Italic";
    public const string FontBold = "FuturaStd-Bold";
    public const string FontDisplay = "Hashtag";

    // Type scale in points.
    public const float TextCaption = 12;
    public const float TextBody = 14;
    public const float TextBodyLarge = 16;
    public const float TextTitle = 20;
    public const float TextHeadline = 28;
    public const float TextDisplay = 44;

    /// <summary>The smallest text any screen shows: captions, and what shrinks to fit stops here.</summary>
    public const float SmallestText = TextCaption;

    /// <summary>The fewest pixels the smallest text may take on screen, however small the window.</summary>
    public const float SmallestTextPixels = 11;

    /// <summary>The fewest pixels a point may take: a smaller window gets a smaller canvas, not smaller text.</summary>
    public const float MinimumPixelScale = SmallestTextPixels / SmallestText;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.3f;

    // The 8-point spacing grid.
    public const float Space1 = 8;
    public const float Space2 = 16;
    public const float Space3 = 24;
    public const float Space4 = 32;
    public const float Space6 = 48;

    public const float Radius = 12;
    public const float RadiusSmall = 8;
    public const float RadiusPill = 999;
    public const float TouchTarget = 44;
    public const float ButtonHeight = 52;
    public const float InputHeight = 52;
    public const float ProgressBarHeight = 8;

    public const float BorderWidth = 1.5f;
    public const float SwatchRimWidth = 1;
    public const int CardShadow = 1;
    public const int SheetShadow = 3;
    public const float CardPadding = Space3;

    // Component sizes, so layouts name what they place instead of writing numbers.
    public const float HeaderHeight = 64;
    public const float HeroHeight = 196;
    public const float PillHeight = 40;
    public const float PillWidth = 120;
    public const float CaptionHeight = 18;
    public const float ValueHeight = 28;
    public const float EntryHeight = 64;
    public const float CompactEntryHeight = 56;
    public const float EntryBadge = 40;
    public const float EntryTextLeft = Space2 + EntryBadge + Space2;
    public const float ListRowHeight = 72;
    public const float ChevronSize = 20;
    public const float BadgeIconShare = 0.55f;
    public const float SmallBadge = 32;
    public const float LargeBadge = 56;
    public const float EmptyStateSize = 112;

    /// <summary>Where an empty list's picture stands, as a share of the page's height.</summary>
    public const float EmptyStateHeight = 0.4f;

    public const float EntrySpacing = 12;
    public const float FeatureHeight = 96;
    public const float BrandMarkSize = 72;
    public const float LockupHeight = 36;
    public const float LockupWidth = 240;
    public const float HeroBrandTop = 40;
    public const float HeroEmailTop = 80;
    public const float HeroWelcomeTop = 124;
    public const float ConsentRowHeight = ButtonHeight;
    public const float SettingsSheetWidth = 350;
    public const float SettingsTopHeight = 168;
    public const float SettingsAvatarTop = 88;

    // The loading screen's foot: the progress bar with the status under it, and the maker's line.
    public const float SplashBarWidth = 220;
    public const float SplashBarLift = 136;
    public const float SplashStatusLift = 100;
    public const float SplashMakerLift = 40;
    public const float SplashTextWidth = 400;
    public const float SplashTextHeight = 24;

    // The camera view: round controls over the picture, the tap marker, the tolerance slider, the tutorial.
    public static readonly Color32 CameraBackdrop = Rgb(0x00, 0x00, 0x00);
    public static readonly Color32 OnCamera = Rgb(0xFF, 0xFF, 0xFF);
    public static readonly Color32 CameraGlass = new(0x10, 0x1A, 0x1C, 0x96);
    public static readonly Color32 FinderRing = new(0xFF, 0xFF, 0xFF, 0xC8);

    /// <summary>The rim of the round controls on the picture: the glass shows them on a bright room, the rim on a dark one or on black.</summary>
    public static readonly Color32 CameraControlRim = new(0xFF, 0xFF, 0xFF, 0xB4);
    public const float CameraControlRimWidth = 1.5f;

    /// <summary>No colour: a panel that shows only its rim.</summary>
    public static readonly Color32 Clear = new(0, 0, 0, 0);
    public static readonly Color32 CameraSliderTrack = new(0xFF, 0xFF, 0xFF, 0x6E);

    /// <summary>Height of the camera picture as a share of its width before the first frame sets it.</summary>
    public const float CameraAspect = 0.75f;
    public const float CameraControl = 48;
    public const float CameraControlLarge = 56;
    public const float CameraControlSmall = 44;
    public const float CameraControlStep = 64;
    public const float CameraSwatchInset = 6;
    public const float ShutterSize = 72;
    public const float ShutterIcon = 32;
    public const float ShutterLift = 64;
    public const float CameraSliderWidth = 280;
    public const float CameraSliderHeight = 32;
    public const float CameraSliderLift = 132;
    public const float FinderSize = 28;
    public const float FinderDot = 10;

    /// <summary>The before/after divider's line across the camera picture, and its handle's rim.</summary>
    public const float DividerLine = 3;
    public const float DividerHandleRim = 2;
    public const float TutorialTextWidth = 400;
    public const float TutorialTextHeight = 40;
    public const float TutorialArrowWidth = 4;

    // The product catalogue and the store locator: family tiles, product rows with their pictures, reseller cards.
    public const float FamilyTileHeight = 104;
    public const float FamilyTitleRight = 56;
    public const float ProductRowHeight = 96;
    public const float ProductPreviewSize = 72;
    public const float ProductTextLeft = Space2 + ProductPreviewSize + Space2;
    public const float ProductDetailPreview = 152;
    public const float SellerCardHeight = 116;
    public const float SellerLineHeight = 22;
    public const float ContactTextLeft = SmallBadge + Space2;
    public const float ContactTextRight = TouchTarget + Space1;

    // The video player: a dark stage under the title bar, its round controls, the position slider, the state badge.
    public static readonly Color32 VideoStage = Rgb(0x10, 0x1A, 0x1C);
    public static readonly Color32 VideoGlass = new(0x10, 0x1A, 0x1C, 0xB4);
    public static readonly Color32 OnVideo = Rgb(0xFF, 0xFF, 0xFF);
    public const float VideoStageHeight = 252;
    public const float VideoControl = 64;
    public const float VideoControlIcon = 32;
    public const float VideoClose = 40;
    public const float VideoBadge = 72;
    public const float VideoSliderHeight = 32;
    public const float VideoSliderLift = 8;
    public const float VideoMessageHeight = 44;
    public const float VideoPercentTop = 28;
    public const float VideoTextTop = HeaderHeight + Space3 + VideoStageHeight + Space3;

    // The colour palette: a strip of category chips, a grid of paint chips (the colour above, its code on a white
    // band below), the bar of actions at the foot and the matching popup.
    /// <summary>Shown for a colour whose value cannot be read: a quiet stone grey, no catalogue colour.</summary>
    public static readonly Color32 NeutralSwatch = Rgb(0xCF, 0xCB, 0xC4);

    /// <summary>The ring around the chosen chip and the colour of its code.</summary>
    public static readonly Color32 PaletteSelection = Primary;
    public static readonly Color32 PopupHandle = Rgb(0xCF, 0xCB, 0xC4);

    public const int PaletteColumns = 3;
    public const float PaletteGridSpacing = Space1;
    public const float PaletteGridPadding = Space2;
    public const float CategoryStripHeight = 104;
    public const float CategoryChipWidth = 84;
    public const float CategorySwatch = 48;
    public const float CategoryRing = 58;
    public const float CategoryRingGap = 54;
    public const float CategoryLabelHeight = 34;

    /// <summary>The fade over an end of a sideways list that shows more beyond it: its width, in steps of alpha.</summary>
    public const float EdgeFadeWidth = 48;
    public const int EdgeFadeSteps = 8;
    public const float SelectionRingWidth = 3;
    public const float PaintChipInset = 6;
    public const float PaintChipBand = 30;
    public const float PaletteBarHeight = 140;
    public const float PaletteSummaryHeight = 44;
    public const float PaletteSummarySwatch = 40;
    public const float PaletteMoreWidth = 188;
    public const float ShelfHeight = 52;
    public const float ShelfChip = 46;
    public const float ShelfSwatch = 36;
    public const int SearchCharacterLimit = 40;
    public const float MatchingMainHeight = 88;
    public const float MatchingRowHeight = 100;
    public const float PopupHandleWidth = 40;
    public const float PopupHandleHeight = 5;

    /// <summary>Half a turn, in degrees: an arrow turned to point the other way.</summary>
    public const float HalfTurn = 180;

    /// <summary>Stroke weight of every icon, in points at the 24-point icon size.</summary>
    public const float IconStroke = 2;
    public const float IconSize = 24;

    // The colorimeter panel: the device's state views, the measured and the closest colour.
    public static readonly Color32 ErrorSoft = Rgb(0xF9, 0xE0, 0xE0);
    public const float CubeStateBadge = 96;
    public const float CubeSpinnerSize = 72;
    public const float CubeSwatchHeight = 132;
    public const float CubeColourColumnHeight = CaptionHeight + CubeSwatchHeight + (2 * ValueHeight) + (3 * Space1);

    /// <summary>Design size of the phone-shaped window in points.</summary>
    public const float ScreenWidth = 450;
    public const float ScreenHeight = 900;

    // Projects and quotations: the edit dialogs, the project photos and thumbnails, the photo panel.
    public const float DialogWidth = 360;
    public const float DialogTitleHeight = 32;
    public const float ProjectPhotoHeight = 260;
    public const float ProjectRowHeight = 88;
    public const float ProjectThumbWidth = 96;
    public const float ProjectThumbHeight = 72;

    /// <summary>Pixels a list thumbnail is decoded to at most: twice its size, sharp on a high-density screen.</summary>
    public const int ProjectThumbPixels = 192;

    /// <summary>Pixels a project's photo is decoded to at most in its detail view: over twice the window's width, sharp on a high-density screen.</summary>
    public const int ProjectPhotoPixels = 1024;

    public const float PhotoSheetHeight = 216;
    public static readonly Color32 PhotoPlaceholder = Rgb(0xE6, 0xE2, 0xDC);

    // The credits: the licence texts of the open-source components, in small print.
    public const float LicenceTextSize = TextCaption;

    /// <summary>The UI kit's widgets (buttons, inputs, switches, sliders, drop-downs, alerts, the focus ring) in this theme's look.</summary>
    public static KitStyles Kit { get; } = new()
    {
        Colors = new SelectableColors
        {
            Normal = Primary,
            Hovered = Mix(Primary, OnPrimary, 0.1f),
            Pressed = PrimaryPressed,
            Selected = Primary,
            Focused = Mix(Primary, OnPrimary, 0.1f),
            Disabled = Disabled,
            Text = OnPrimary,
            DisabledText = OnDisabled,
        },
        TextInput = KitStyles.Plain.TextInput with
        {
            Background = Card,
            Border = Outline,
            FocusedBorder = Primary,
            DisabledBackground = InputFill,
            CornerRadius = Radius,
            FontName = FontRegular,
            FontSize = (int)TextBodyLarge,
            Text = Text,
            Hint = TextMuted,
            Caret = Primary,
            Selection = Selection,
        },
        // The keyboard's ring: the brand teal (7:1 and more on the page and on cards) with a white inner line, which
        // keeps it apart from teal buttons and shows it on the camera's picture.
        FocusRing = KitStyles.Plain.FocusRing with { Color = Primary, InnerColor = Card },
        Switch = KitStyles.Plain.Switch with { TrackOn = Primary, TrackOff = Outline, Knob = Card, Disabled = Divider },
        Slider = KitStyles.Plain.Slider with { Track = PrimarySoft, Fill = Primary, Knob = Card, KnobBorder = Primary },
        DropDown = KitStyles.Plain.DropDown with
        {
            ChevronSprite = Icons.ChevronDown,
            Background = Card,
            Border = Outline,
            ListBackground = Card,
            OptionPressed = PrimarySoft,
            OptionSelected = PrimarySoft,
            Text = Text,
            FontName = FontRegular,
            CornerRadius = Radius,
        },
        Alert = KitStyles.Plain.Alert with
        {
            Backdrop = Scrim,
            Card = Card,
            CornerRadius = Radius + 8,
            InfoIconTint = Primary,
            ErrorIconTint = Error,
            Capitals = true,
            TitleFont = FontBold,
            TitleSize = (int)TextTitle,
            TitleColor = Text,
            MessageFont = FontRegular,
            MessageSize = (int)TextBodyLarge,
            MessageColor = TextMuted,
            ButtonHeight = ButtonHeight,
            ButtonMinFontSize = (int)SmallestText,
            Affirmative = new SelectableColors
            {
                Normal = AccentFill,
                Hovered = Mix(AccentFill, OnAccent, 0.1f),
                Pressed = AccentFillPressed,
                Selected = AccentFill,
                Focused = Mix(AccentFill, OnAccent, 0.1f),
                Disabled = Disabled,
                Text = OnAccent,
                DisabledText = OnDisabled,
            },
            // The dialogs' one pair of buttons, as on the pages: the main action filled, the other outlined in petrol,
            // and a delete filled in the danger red.
            Dismissive = new SelectableColors
            {
                Normal = Card,
                Hovered = PrimarySoft,
                Pressed = PrimarySoft,
                Selected = Card,
                Focused = PrimarySoft,
                Disabled = Disabled,
                Text = Primary,
                DisabledText = OnDisabled,
            },
            DismissiveBorder = Primary,
            DismissiveBorderWidth = BorderWidth,
            Destructive = new SelectableColors
            {
                Normal = Danger,
                Hovered = Mix(Danger, OnAccent, 0.1f),
                Pressed = DangerPressed,
                Selected = Danger,
                Focused = Mix(Danger, OnAccent, 0.1f),
                Disabled = Disabled,
                Text = OnAccent,
                DisabledText = OnDisabled,
            },
        },
    };

    private static Color32 Rgb(byte r, byte g, byte b) => new(r, g, b, 255);

    private static Color32 Mix(Color32 from, Color32 to, float amount) => new(
        (byte)MathF.Round(from.r + ((to.r - from.r) * amount)),
        (byte)MathF.Round(from.g + ((to.g - from.g) * amount)),
        (byte)MathF.Round(from.b + ((to.b - from.b) * amount)),
        (byte)MathF.Round(from.a + ((to.a - from.a) * amount)));
}
