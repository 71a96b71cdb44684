/*
 * Drives the palette panel through a whole app screen and compares it with the catalogue seeded in
 * the service of the class fixture. Most tests get a connected screen from the Screen helper, open
 * the palette, click its items, and then read the panel, the controller or the painted camera
 * picture. Expected codes, names and colours are taken from the seed or from the items on screen,
 * so the tests hold for other seed contents as long as the indexed entries exist. Opening has to
 * come before any click, because the category and colour items are filled by it.
 */
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.I18n;
using Wallora.App.Projects;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Painting;
using Wallora.Service.Seed;

namespace Wallora.App.Tests.Colours;

/// <summary>The palette against the real service and its seeded catalogue: opening, browsing, choosing, painting, matching.</summary>
public sealed class ColorPaletteTests(EmbeddedServiceFixture service) : IClassFixture<EmbeddedServiceFixture>
{
    /// <summary>
    /// The order matters: tests pair a category by its index here with the item at the same index
    /// on the strip.
    /// </summary>
    private static readonly IReadOnlyList<SeedCategory> s_categories = CatalogueSeed.Categories;

    /// <summary>
    /// Needs no service, since only the widget trees of the two panels are compared.
    /// </summary>
    [Fact]
    public void ThePaletteAndTheColorimeter_ShowTheirMatchesInOneSheet_WithOneOrderOfButtons()
    {
        var screen = new Painting.MainScreen(Painting.MainScreen.Professional());
        Engine.Nodes.Widget palette = screen.Widget("ColorPalettePanel").FindDeep("PopupMore")!;
        Engine.Nodes.Widget cube = screen.Widget("CubePanel").FindDeep("PopupMore")!;

        // The lists hold names in tree order, so a widget that is missing, added, renamed or moved
        // in one of the sheets fails here.
        Assert.Equal(Names(palette), Names(cube));
        Assert.Equal(["PopupMoreQuotationButton", "PopupMoreApplyButton"], cube.FindDeep("PopupMoreActions")!.Children.Select(c => c.Name));
        Assert.Equal("STR_OV_COLOR", cube.FindDeep("PopupMoreMainCaption")!.GetComponent<Engine.Ui.TextView>()!.Text);
    }

    /// <summary>
    /// Walks the tree depth first, a widget before its children: A with children B and D, where B
    /// holds C, gives A, B, C, D.
    /// </summary>
    private static List<string> Names(Engine.Nodes.Widget widget) =>
        [widget.Name, .. widget.Children.SelectMany(Names)];

    [Fact]
    public async Task Opening_LoadsEveryCategoryInTurn_AndShowsTheFirstCategoryWithItsFirstColourChosen()
    {
        PaletteScreen screen = await Screen(new User { Email = "anna@example.com" });

        screen.Open();

        // An alert here would mean that a request failed, and the checks below would then fail for
        // a less clear reason.
        Assert.Empty(screen.Messages);
        Assert.Equal(s_categories.Select(c => c.Id), screen.Categories.Select(c => c.ID));
        // Sums the colours category by category, so the total is reached only if the other
        // categories are loaded as well, not just the one on show.
        Assert.Equal(CatalogueSeed.Colours.Count, screen.Palette.LoadedColors.Values.Sum(c => c.Colors.Count));
        // The requests are read back from the host's log by their prefix. What remains of each
        // line is an absolute address, of which only the path is compared, so the list fixes both
        // the order and the number of requests: the categories once, then each category once.
        string[] requests = screen.Scene.Host.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Performing request to", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            ["/api/privato/categorie", .. s_categories.Select(c => "/api/privato/tintecategoria/" + c.Id)],
            requests.Select(r => new Uri(r["Performing request to ".Length..]).AbsolutePath));

        // The seed filtered by category keeps its own order, which the grid has to keep too.
        CatalogueColour[] first = CatalogueSeed.Colours.Where(c => c.CategoryId == s_categories[0].Id).ToArray();
        Assert.Equal(first.Select(c => c.Code), screen.Colours.Select(c => c.Tinta));
        Assert.Equal(new Color32(first[0].R, first[0].G, first[0].B, 255), screen.Colours[0].ItemImage!.Color);
        // Exactly one item is selected and it is the first; the list built here is true followed
        // by a false for each further colour.
        Assert.Equal([true, .. first.Skip(1).Select(_ => false)], screen.Colours.Select(c => c.IsSelected));
        Assert.Equal(Theme.PaletteSelection, screen.Colours[0].ItemText!.Color);
        Assert.Equal(Theme.Text, screen.Colours[1].ItemText!.Color);
        Assert.Equal([true, .. s_categories.Skip(1).Select(_ => false)], screen.Categories.Select(c => c.IsSelected));

        // Three square cells fill the panel's width inside the grid's padding and spacing.
        screen.Scene.Host.RunFrame();
        // Three cells in a row have two gaps between them and padding at both ends, so both are
        // taken off twice before dividing by three. Index 4 is the middle cell of the second row,
        // which also shows that the size holds beyond the first row.
        float side = (450 - (2 * Theme.PaletteGridPadding) - (2 * Theme.PaletteGridSpacing)) / 3;
        Assert.Equal(side, screen.Colours[4].Widget.Rect.Width, 3);
        Assert.Equal(side, screen.Colours[4].Widget.Rect.Height, 3);
    }

    [Fact]
    public async Task AGuest_SeesTheCategoriesInTheInterfaceLanguage()
    {
        Token guest = (await service.SignInAsync(EmbeddedServiceFixture.GuestUserName, service.GuestPassword))!;
        var screen = new PaletteScreen(new User());
        // The language is held by a shared instance. It is set after the screen is built and
        // before the palette opens, so that the categories are loaded and shown with Russian in
        // force.
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.Russian);
        screen.Scene.Connect(service.Http, service.BaseAddress, guest);

        screen.Open();

        Assert.Empty(screen.Messages);
        // Compared in order with the seed's "ru" names, so a name left in another language fails.
        Assert.Equal(s_categories.Select(c => c.Names["ru"]), screen.Categories.Select(c => c.ItemText!.Text));
    }

    [Fact]
    public async Task TappingACategory_ShowsItsColours_AndAlwaysChoosesItsFirst()
    {
        PaletteScreen screen = await Screen(new User { Email = "anna@example.com" });
        screen.Open();
        // Moves the choice off the first colour, so that the check after the category change can't
        // pass on a choice that was never moved.
        screen.Click(screen.Colours[2]);
        Assert.Equal(screen.Colours[2].Tinta, screen.Palette.CurrentTinta);

        screen.Click(screen.Categories[4]);

        // The fifth category of the seed, matching the strip item tapped above.
        CatalogueColour[] reds = CatalogueSeed.Colours.Where(c => c.CategoryId == s_categories[4].Id).ToArray();
        Assert.Equal(reds.Select(c => c.Code), screen.Colours.Select(c => c.Tinta));
        Assert.Equal(reds[0].Code, screen.Palette.CurrentTinta);
        Assert.True(screen.Colours[0].IsSelected);
        // Index 4 is the last of the five taken, so this shows that the first category lost its
        // mark when the fifth got it.
        Assert.Equal([false, false, false, false, true], screen.Categories.Take(5).Select(c => c.IsSelected));
        // Nothing is awaited after the tap: the colours came with the opening, so changing
        // category must not leave the busy overlay up.
        Assert.False(screen.Busy);
    }

    [Fact]
    public async Task ChoosingAColourAndApplyingIt_PaintsTheTappedWall_AndTheNextOpeningStartsFromIt()
    {
        PaletteScreen screen = await Screen(new User { Email = "anna@example.com" });
        screen.Open();
        // The strip scrolls sideways to the categories beyond the screen's edge.
        screen.Scene.Host.Wheel(screen.Categories[2].Widget.Rect.Center, 10);
        screen.Click(screen.Categories[9]);
        ColorItemBehaviour chosen = screen.Colours[4];
        // Code and colour are kept as values now, because the palette closes and opens again
        // before the last checks.
        string code = chosen.Tinta;
        Color32 colour = chosen.ItemImage!.Color;

        screen.Click(chosen);
        screen.Click("PrivateApplyButton");

        Assert.True(screen.Scene.IsShown("CameraPanel"));
        Assert.False(screen.Scene.IsShown("ColorPalettePanel"));
        Assert.True(screen.Scene.Stream.IsPlaying);
        // A colour chosen without a match leaves the second half of the pair empty, not null and
        // not equal to the first.
        Assert.Equal((code, ""), (screen.Scene.Controller.CurrentTinta, screen.Scene.Controller.CurrentColorMatching));
        // The exact look's shading is checked; the app starts in the realistic one.
        screen.Scene.Controller.Session!.Look = PaintLook.Exact;
        // Half of the 450 wide screen. The pixel read below is column 320 of row 240 in a picture
        // 640 wide, hence 320 + 240 * 640.
        screen.Scene.Tap(225, 450);
        // The picture is read only after a frame has run with the tap.
        screen.Scene.Host.RunFrame();
        // The white wall shaded by L = 255/256 of the paint.
        Color32 painted = screen.Scene.Camera.PaintedTexture!.Pixels[320 + (240 * 640)];
        // The cast cuts off the fraction, so a channel of 200 becomes 199.21875 and then 199, and
        // 255 becomes 254; a channel of 0 stays 0. Rounding to the nearest value would not do, as
        // 100 gives 99.609375 and must end at 99.
        Assert.Equal(new Color32((byte)(colour.r * 0.99609375f), (byte)(colour.g * 0.99609375f), (byte)(colour.b * 0.99609375f), 255), painted);

        screen.Open();

        // The palette gets back to the tenth category from the applied colour, where a first
        // opening shows the first category.
        Assert.Equal(s_categories[9].Id, screen.Palette.CurrentId);
        Assert.True(screen.Colour(code).IsSelected);
        Assert.Single(screen.Colours, c => c.IsSelected);
        // The rectangles are compared after two frames, which gives the strip time to lay out its
        // items and scroll.
        screen.Scene.Host.RunFrames(2);
        // Only left and right are compared, as the strip scrolls sideways.
        Rect strip = screen.Scene.Host.Find("CategoryStrip").Rect, shown = screen.Categories[9].Widget.Rect;
        Assert.True(shown.Left >= strip.Left && shown.Right <= strip.Right, $"the chosen category at {shown} is outside the strip {strip}");
    }

    /// <summary>
    /// An empty VAT number makes a private user and a filled one a professional; the two sets of
    /// buttons exclude each other.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("IT01234567890", true)]
    public async Task TheActions_FitTheKindOfUser(string vatnum, bool pro)
    {
        PaletteScreen screen = await Screen(new User { Email = "anna@example.com", Vatnum = vatnum });

        screen.Open();

        Assert.Equal(!pro, screen.Scene.IsShown("PrivateButton"));
        Assert.Equal(pro, screen.Scene.IsShown("ProButton"));
        Assert.Equal(pro, screen.Scene.IsShown("ProMoreButton"));
        Assert.False(screen.Scene.IsShown("PopupMore"));
    }

    [Fact]
    public async Task Matching_ShowsTheSixMatchesBesideTheMainColour_AndAppliesTheChosenPair()
    {
        PaletteScreen screen = await Screen(new User { Email = "pro@example.com", Vatnum = "IT01234567890" });
        screen.Open();
        // Not the first colour, which is chosen on opening anyway.
        ColorItemBehaviour main = screen.Colours[3];
        screen.Click(main);

        screen.Click("ProMoreButton");
        screen.AwaitIdle();

        Assert.True(screen.Scene.IsShown("PopupMore"));
        Assert.Equal(main.Tinta, screen.Palette.Main!.Code);
        Assert.Equal(main.ItemImage!.Color, screen.Palette.Main.Color);
        // The first six entries are the matches proper, and each code must lead to a colour the
        // palette has loaded. The seventh entry is the main colour itself.
        Assert.All(screen.Matches.Take(6), m => Assert.NotNull(screen.Palette.GetColorFromTinta(m.Code)));
        // The main colour, last in the list, starts out selected, which is why applying at once
        // gives the main colour twice.
        Assert.Equal([false, false, false, false, false, false, true], screen.Matches.Select(m => m.IsSelected));

        // Applied at once, the pair is the main colour twice: the wall takes the main colour.
        screen.Click("PopupMoreApplyButton");
        Assert.Equal((main.Tinta, main.Tinta), (screen.Scene.Controller.CurrentTinta, screen.Scene.Controller.CurrentColorMatching));
        // The session holds the colour that a tap would paint, so the pair has reached the
        // painting and not just the controller's codes.
        Assert.Equal(main.ItemImage.Color, screen.Scene.Controller.Session!.Choice?.Colour);

        screen.Open();
        Assert.True(screen.Scene.IsShown("PopupMore"), "the opening with a matching colour reopens the matches");
        MoreItemBehaviour similar = screen.Palette.Similar2!;
        screen.Click(similar);
        Assert.Equal(similar.Code, screen.Palette.CurrentColorMatching);
        screen.Click("PopupMoreApplyButton");

        Assert.Equal((main.Tinta, similar.Code), (screen.Scene.Controller.CurrentTinta, screen.Scene.Controller.CurrentColorMatching));
        // With a pair applied, the matching colour is the one to paint with, while the button
        // checked next carries the main colour.
        Assert.Equal(similar.Color, screen.Scene.Controller.Session!.Choice?.Colour);
        Assert.True(screen.Scene.IsShown("ColorSelectionColorMatchingButton"));
        Assert.Equal(main.ItemImage.Color, screen.Scene.Camera.ColorSelectionColorMatchingButtonImage!.Color);

        screen.Open();
        // Similar2 stands second in the list. The sheet reopens on the match applied last, where a
        // first opening selects the main colour.
        Assert.Equal([false, true, false, false, false, false, false], screen.Matches.Select(m => m.IsSelected));
        Assert.Equal(similar.Code, screen.Palette.CurrentColorMatching);
    }

    [Fact]
    public async Task Quotation_OpensTheCalculatorOverThePalette_ForTheChosenOrTheMatchingColour()
    {
        PaletteScreen screen = await Screen(new User { Email = "pro@example.com", Vatnum = "IT01234567890" });
        screen.Open();
        ColorItemBehaviour chosen = screen.Colours[1];
        screen.Click(chosen);
        // Found before it is shown, so the same object can be read after each of the two openings.
        var calculator = screen.Scene.Controller.Scene!.Screens.Find<QuotationCalculationPanelBehaviour>()!;

        screen.Click("ProQuotationButton");

        Assert.True(screen.Scene.IsShown("QuotationCalculationPanel"));
        // The calculator lies over the palette without closing it, so going back finds the palette
        // and its choice still there.
        Assert.True(screen.Scene.IsShown("ColorPalettePanel"));
        Assert.Equal(chosen.Tinta, calculator.TintaText!.Text);

        // The calculator loads the colour's products behind the busy overlay first.
        screen.AwaitIdle();
        // Going back leaves the palette open, so its own button can be clicked next.
        calculator.Back();
        screen.Click("ProMoreButton");
        screen.AwaitIdle();
        screen.Click(screen.Palette.Complementary1!);
        screen.Click("PopupMoreQuotationButton");

        // From the matches sheet the calculator takes the selected match, not the main colour that
        // it showed the first time.
        Assert.Equal(screen.Palette.Complementary1!.Code, calculator.TintaText!.Text);
        Assert.True(screen.Scene.IsShown("PopupMore"));
    }

    /// <summary>
    /// Registers an account with the user's VAT number and connects the screen with its token, but
    /// does not open the palette. The user object goes to the screen only; the service knows the
    /// caller by the token.
    /// </summary>
    private async Task<PaletteScreen> Screen(User user)
    {
        // A professional's account on the service too, whose token may ask for a colour's products.
        (Token token, _, _) = await service.RegisterAsync(vatnum: user.Vatnum);
        var screen = new PaletteScreen(user);
        screen.Scene.Connect(service.Http, service.BaseAddress, token);
        return screen;
    }
}
