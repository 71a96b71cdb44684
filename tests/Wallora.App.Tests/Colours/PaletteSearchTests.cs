/*
 * Checks the palette's search field and its rows of recent and favourite colours, comparing what
 * the headless scene shows with the seeded catalogue. Screen builds the scene and connects it to
 * the embedded service, which has to happen before Open loads the palette. Search then sets the
 * text and runs the frames, and Hits, Row and Shelves read the result back from the widgets.
 * Applying a colour leaves the palette for the camera view, so a test that looks at the rows
 * afterwards has to call Open again.
 */
using System.Numerics;
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Tests.Composition;
using Wallora.Engine.Input;
using Wallora.Engine.Layout;
using Wallora.Engine.Ui;
using Wallora.Service.Seed;

namespace Wallora.App.Tests.Colours;

/// <summary>The palette's search, and its rows of recent and favourite colours, against the seeded catalogue.</summary>
public sealed class PaletteSearchTests(EmbeddedServiceFixture service) : IClassFixture<EmbeddedServiceFixture>
{
    private static readonly IReadOnlyList<SeedCategory> s_categories = CatalogueSeed.Categories;

    [Fact]
    public async Task ACodeTypedWithoutItsLetters_FindsItInTheWholeCatalogue_AndEnterPaintsIt()
    {
        PaletteScreen screen = await Screen("anna@example.com");
        screen.Open();
        // The last colour of the catalogue, so that finding it shows the search is not limited to
        // the category the palette opens on.
        CatalogueColour last = CatalogueSeed.Colours[^1];

        // Leaves out the first three characters, so a code such as "OV 1004" is typed as "1004".
        Search(screen, last.Code[3..]);

        Assert.Equal([last.Code], Hits(screen).Select(h => h.Tinta));
        // Nothing has been clicked, so the selection comes from the search itself and gives Enter
        // a colour to paint.
        Assert.True(Hits(screen)[0].IsSelected);
        Assert.Equal(last.Code, screen.Palette.CurrentTinta);
        Assert.False(screen.Scene.IsShown("CategoryStrip"));
        Assert.False(screen.Scene.IsShown("SearchEmpty"));
        Assert.Empty(screen.Messages);

        // Search sets the text without going through the keyboard, so the field is clicked first
        // for Enter to reach it.
        screen.Click("SearchField");
        screen.Scene.Host.Key(Key.Enter);

        Assert.True(screen.Scene.IsShown("CameraPanel"));
        Assert.Equal(last.Code, screen.Scene.Controller.CurrentTinta);
        screen.Open();
        // A reopened palette starts with an empty search, and a colour painted with Enter counts
        // as recent just like one applied with the button.
        Assert.Equal(string.Empty, screen.Scene.Host.Find("SearchField").GetComponent<TextInput>()!.Text);
        Assert.Equal([last.Code], Row(screen, "RecentColours").Items.Select(i => i.Code));
    }

    [Fact]
    public async Task APrefixOrACategoryName_FindsMany_ANonsenseFindsNoneAndSaysSo_AndClearingGoesBack()
    {
        PaletteScreen screen = await Screen("anna@example.com");
        screen.Open();
        // Counted once the palette has loaded. The equal count at the end shows that searching,
        // choosing and clearing sent no further request.
        int requests = Requests(screen);

        Search(screen, "ov 10");
        // The sequences are compared in order, so the hits must also stand in catalogue order, and
        // the lower-case text must match the upper-case codes.
        Assert.Equal(CatalogueSeed.Colours.Where(c => c.Code.StartsWith("OV 10", StringComparison.Ordinal)).Select(c => c.Code), Hits(screen).Select(h => h.Tinta));

        SeedCategory greens = s_categories.Single(c => c.Names["en"] == "Greens");
        // Differs from the name "Greens" in case and lacks its last letter, so part of a category
        // name is enough to bring its colours.
        Search(screen, "GREEN");
        Assert.Equal(CatalogueSeed.Colours.Where(c => c.CategoryId == greens.Id).Select(c => c.Code), Hits(screen).Select(h => h.Tinta));
        // Kept as text, because the hits are replaced by the next search while the choice has to
        // outlast it.
        string chosen = Hits(screen)[2].Tinta;
        screen.Click(Hits(screen)[2]);
        Assert.Equal(chosen, screen.Palette.CurrentTinta);

        Search(screen, "zz 99");
        Assert.Empty(Hits(screen));
        Assert.True(screen.Scene.IsShown("SearchEmpty"));
        screen.Click("SearchField");
        screen.Scene.Host.Key(Key.Enter);
        Assert.True(screen.Scene.IsShown("ColorPalettePanel"), "Enter with nothing found paints nothing");

        // Back to the categories: the chosen colour's own category, with it chosen.
        Search(screen, "");
        Assert.True(screen.Scene.IsShown("CategoryStrip"));
        Assert.False(screen.Scene.IsShown("SearchArea"));
        Assert.Equal(greens.Id, screen.Palette.CurrentId);
        Assert.True(screen.Colour(chosen).IsSelected);
        Assert.Equal(requests, Requests(screen));
    }

    [Fact]
    public async Task InAWiderWindow_TheSearchChips_TakeTheCellsOfThePalettesGrid()
    {
        PaletteScreen screen = await Screen("anna@example.com");
        screen.Open();
        GridLayout cells = screen.Palette.ColorContent!.GetComponent<GridLayout>()!;
        // A Vector2 is a value, so this keeps the old size when the layout changes its own.
        Vector2 narrow = cells.CellSize;

        // Widened before the search, so that the hits are laid out in the new width; the frames
        // let the layout follow.
        screen.Scene.Host.Loop.SetCanvas(new Vector2(700, 900), 1);
        screen.Scene.Host.RunFrames(2);
        Search(screen, "ov 10");

        // Without this check the comparison below could pass with both sizes still at the narrow
        // value.
        Assert.True(cells.CellSize.X > narrow.X, "the palette's cells did not widen with the window");
        Assert.All(Hits(screen), hit => Assert.Equal(cells.CellSize, hit.Widget.Rect.Size));
    }

    [Fact]
    public async Task FromTheKeyboard_TabReachesTheField_ArrowsMoveInTheGrid_AndEnterAppliesTheChipReached()
    {
        PaletteScreen screen = await Screen("anna@example.com");
        screen.Open();
        TextInput field = screen.Scene.Host.Find("SearchField").GetComponent<TextInput>()!;

        // The number of stops before the field is left open; the limit of 40 only keeps the loop
        // from running on if the field can't be reached.
        for (int i = 0; i < 40 && !field.IsFocused; i++) screen.Scene.Host.Key(Key.Tab);
        Assert.True(field.IsFocused, "Tab never reached the search field");
        screen.Scene.Host.Type("OV 10");
        screen.Scene.Host.RunFrames(2);
        // Taken while the palette is open, since Enter below leaves it and the second hit's code
        // is still needed.
        List<ColorItemBehaviour> hits = Hits(screen);

        // Tab goes from the field to the first chip and Right to the second, hence hits[1] below.
        // The frame after each key lets the focus settle before the next one.
        screen.Scene.Host.Key(Key.Tab);
        screen.Scene.Host.RunFrame();
        screen.Scene.Host.Key(Key.Right);
        screen.Scene.Host.RunFrame();
        screen.Scene.Host.Key(Key.Enter);

        Assert.True(screen.Scene.IsShown("CameraPanel"));
        Assert.Equal(hits[1].Tinta, screen.Scene.Controller.CurrentTinta);
    }

    [Fact]
    public async Task RecentColours_AreTheFirstRow_LatestFirst_AndFavourites_TheSecond_KeptForTheUser()
    {
        PaletteScreen screen = await Screen("anna@example.com");
        screen.Open();
        // A row without colours is hidden, not shown empty.
        Assert.Empty(Shelves(screen));
        string first = screen.Colours[0].Tinta, third = screen.Colours[2].Tinta;
        // The third colour is applied before the first, so latest first means first, then third;
        // catalogue order would give the same pair, but so would no oldest-first list.
        screen.Click(screen.Colours[2]);
        screen.Click("PrivateApplyButton");
        screen.Open();
        screen.Click(screen.Colours[0]);
        screen.Click("PrivateApplyButton");
        screen.Open();

        Assert.Equal(["RecentColours"], Shelves(screen));
        Assert.Equal([first, third], Row(screen, "RecentColours").Items.Select(i => i.Code));

        // A recent colour of another category: tapped, it shows its category with it chosen.
        screen.Click(screen.Categories[6]);
        // The last item is the colour applied earliest, which belongs to the category the palette
        // opened on and not to the one just clicked.
        screen.Click(Row(screen, "RecentColours").Items.Last());
        Assert.Equal(s_categories[0].Id, screen.Palette.CurrentId);
        Assert.True(screen.Colour(third).IsSelected);

        // The button acts on the current colour, which the tap on the recent row has just set.
        screen.Click("FavouriteButton");
        Assert.Equal(["RecentColours", "FavouriteColours"], Shelves(screen));
        Assert.Equal([third], Row(screen, "FavouriteColours").Items.Select(i => i.Code));
        // A new object over the same settings reads what was stored, not what the palette holds in
        // memory.
        Assert.Equal([third], new PersonalColours(screen.Scene.Host.Settings, "anna@example.com").Favourites.Codes);

        // The heart again takes it off.
        screen.Click("FavouriteButton");
        Assert.Equal(["RecentColours"], Shelves(screen));
        Assert.Empty(new PersonalColours(screen.Scene.Host.Settings, "anna@example.com").Favourites.Codes);
    }

    /// <summary>
    /// Sets the text directly instead of typing it, then runs two frames so that the palette can
    /// react before the hits are read.
    /// </summary>
    private static void Search(PaletteScreen screen, string text)
    {
        screen.Scene.Host.Find("SearchField").GetComponent<TextInput>()!.Text = text;
        screen.Scene.Host.RunFrames(2);
    }

    /// <summary>
    /// Hidden and destroyed children are left out, as chips of an earlier search can still be among
    /// the children.
    /// </summary>
    private static List<ColorItemBehaviour> Hits(PaletteScreen screen) =>
        screen.Scene.Host.Find("SearchContent").Children.Where(c => c.ActiveSelf && !c.IsDestroyed).Select(c => c.GetComponent<ColorItemBehaviour>()!).ToList();

    private static ShelfRowBehaviour Row(PaletteScreen screen, string name) => screen.Scene.Host.Find(name).GetComponent<ShelfRowBehaviour>()!;

    /// <summary>
    /// The names are tested in this fixed order, so the result tells which rows are shown and not
    /// where they stand.
    /// </summary>
    private static List<string> Shelves(PaletteScreen screen) =>
        new[] { "RecentColours", "FavouriteColours" }.Where(screen.Scene.IsShown).ToList();

    /// <summary>
    /// Counts log lines by their opening words, so it depends on the wording with which the client
    /// logs a request.
    /// </summary>
    private static int Requests(PaletteScreen screen) =>
        screen.Scene.Host.Log.Lines.Count(l => l.Message.StartsWith("Performing request to", StringComparison.Ordinal));

    /// <summary>
    /// The address goes only to the scene's user, under which personal colours are kept; the token
    /// comes from a separately registered account.
    /// </summary>
    private async Task<PaletteScreen> Screen(string email)
    {
        (Token token, _, _) = await service.RegisterAsync();
        var screen = new PaletteScreen(new User { Email = email });
        screen.Scene.Connect(service.Http, service.BaseAddress, token);
        return screen;
    }
}
