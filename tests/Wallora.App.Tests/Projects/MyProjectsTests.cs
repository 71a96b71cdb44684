/*
 * Exercises the project pages by clicking through the whole app, then compares what is shown with
 * what the service holds. Most tests register a new account, save projects straight through the
 * service and open the list from the menu; OpenOnlyProjectAsync does this for a single project.
 * Lists and photos arrive later than the click, so tests wait with s.Until for a condition or with
 * s.Settle before they assert. Malformed data and failed requests come from a ScriptedHandler
 * instead, with a fixed answer in place of the service.
 */
using System.Net;
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Projects;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Api;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Graphics;

namespace Wallora.App.Tests.Projects;

/// <summary>My projects against the real service: the list with its photos, the detail, renaming, deleting, sharing and the quotation.</summary>
public sealed class MyProjectsTests : IClassFixture<SettingsServiceFixture>
{
    /// <summary>
    /// Fills every test photo, so that a decoded thumbnail can be recognised by one pixel.
    /// </summary>
    private static readonly Color32 s_red = new(200, 10, 10, 255);

    /// <summary>
    /// Shared by the class; a new account for each test keeps the lists and counts apart.
    /// </summary>
    private readonly SettingsServiceFixture m_service;

    public MyProjectsTests(SettingsServiceFixture service)
    {
        m_service = service;
    }

    /// <summary>
    /// The service lists the newest project first and the page keeps that order. Each photo is
    /// decoded once: opening the list again must show the thumbnails without another decode.
    /// </summary>
    [Fact]
    public async Task List_ShowsTheServicesOrder_WithThumbnailsDecodedOnceOffTheMainThread()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        await s.SaveProjectAsync("cucina", "OV 1004", ProjectsScreen.Photo(4, 3, s_red));
        await s.SaveProjectAsync("Salotto blu", "OV 1708", ProjectsScreen.Photo(3, 4, s_red));
        // Taken after the last await before the clicks, since a test may go on in another thread
        // after each await. The frames below run on this one.
        int mainThread = Environment.CurrentManagedThreadId;

        s.Click("MenuProjectsButton");
        s.Until(() => s.Projects.ProjectList!.Count == 2 && s.Projects.ProjectList.Content!.Children.All(Thumbnail), "the list");

        Assert.Equal(["SALOTTO BLU - OV 1708", "CUCINA - OV 1004"], s.RowTexts("ProjectListPanel", "ItemText"));
        Assert.Equal(2, s.Codec.DecodeThreads.Count);
        Assert.DoesNotContain(mainThread, s.Codec.DecodeThreads);
        // The first row is the project saved last, whose photo is 3 × 4. The other is 4 × 3, so
        // swapped thumbnails would show.
        var thumbnail = s.Projects.ProjectList!.Content!.Children[0].FindDeep("ItemImage")!.GetComponent<Engine.Ui.ImageView>()!.Texture!;
        Assert.Equal((3, 4, s_red), (thumbnail.Width, thumbnail.Height, thumbnail.Pixels[0]));

        s.Screen.Back("ProjectListPanel");
        s.Click("MenuProjectsButton");
        s.Until(() => s.Projects.ProjectList!.Count == 2 && s.Projects.ProjectList.Content!.Children.All(Thumbnail), "the list again");
        // Still 2 after the second visit: the thumbnails came from the earlier decoding.
        Assert.Equal(2, s.Codec.DecodeThreads.Count);

        s.Screen.Host.Click(s.Projects.ProjectList!.Content!.Children[1]);
        s.Until(() => s.Projects.DetailProjectPhoto!.Texture is not null, "the detail photo");
        // The detail shows the name as it was typed, while the list shows it in capitals.
        Assert.Equal(("cucina", "OV 1004"), (s.Text("DetailProjectName"), s.Text("DetailProjectTinta")));
        // The service's raw date text must not be shown as it stands. Index 1 is the same project
        // here as in the list, as both keep the service's order.
        Assert.NotEqual((await s.GetProjectsAsync())[1].Creazione, s.Text("DetailProjectDate"));
        Assert.False(s.Screen.IsShown("ProjectListPanel"));
    }

    [Fact]
    public async Task TheHeartBesideAProjectsColour_KeepsItAmongTheFavourites()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        await s.SaveProjectAsync("cucina", "OV 1004", ProjectsScreen.Photo(4, 3, s_red));
        await s.SaveProjectAsync("bagno", "OV 1708", ProjectsScreen.Photo(4, 3, s_red));
        s.Click("MenuProjectsButton");
        s.Until(() => s.Projects.ProjectList!.Count == 2, "the list");

        s.Projects.OpenProjectByName("cucina");
        s.Until(() => s.Screen.IsShown("ProjectDetailPanel"), "the project");
        s.Click("ProjectFavouriteButton");
        // Fetched once and asked again after the second project opens: the same heart has to
        // follow the colour of the project on show.
        var heart = s.Screen.Host.Find("ProjectFavouriteButton").GetComponent<FavouriteHeartBehaviour>()!;
        Assert.True(heart.IsFavourite);

        // Another project's colour is not one until its own heart is pressed.
        s.Projects.CloseDetailProjectPanel();
        s.Projects.OpenProjectByName("bagno");
        s.Until(() => s.Screen.IsShown("ProjectDetailPanel"), "the other project");
        Assert.False(heart.IsFavourite);
        // Read through a new PersonalColours on the settings, so the favourite is known to be
        // stored under the user's email and not just displayed.
        Assert.Equal(["OV 1004"], new PersonalColours(s.Screen.Host.Settings, s.User.Email).Favourites.Codes);
    }

    /// <summary>
    /// Uses two accounts: one with a project, to look for the quotation button on its detail, and
    /// one without, to see the empty list.
    /// </summary>
    [Fact]
    public async Task NoProjects_GiveAnEmptyList_AndAPrivateUserNeverSeesTheQuotationButton()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        await s.SaveProjectAsync("Bagno", "OV 1004", ProjectsScreen.Photo(2, 2, s_red));
        s.Click("MenuProjectsButton");
        s.Settle();
        s.Screen.Host.Click(s.Projects.ProjectList!.Content!.Children[0]);
        s.Screen.Host.RunFrame();
        Assert.False(s.Screen.IsShown("QuotationButton"));

        ProjectsScreen empty = Screen(await m_service.RegisterAsync());
        empty.Click("MenuProjectsButton");
        empty.Settle();
        Assert.Equal(0, empty.Projects.ProjectList!.Count);
        Assert.True(empty.Projects.ProjectList.EmptyState!.ActiveSelf);
        // Having no projects is an ordinary answer, so no alert may come up.
        Assert.Empty(empty.Messages);

        // The empty list says how a project is made and takes the user to the camera.
        Assert.Equal("STR_NO_PROJECTS_HINT", empty.Text("EmptyHintText"));
        empty.Click("EmptyProjectsCameraButton");
        Assert.True(empty.Screen.IsShown("CameraPanel"));
        Assert.False(empty.Screen.IsShown("ProjectListPanel"));
    }

    /// <summary>
    /// Three names take three paths: an empty one is stopped by the app, one of blanks is refused
    /// by the service, and a proper one is saved and leads back to the list.
    /// </summary>
    [Fact]
    public async Task Rename_EmptyIsRefusedHere_BlanksGoToTheService_ANameLandsOnTheRefreshedList()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        await OpenOnlyProjectAsync(s, "Studio");

        s.Click("ModifyProjectButton");
        s.Click("ModifyProjectNamePanelInput");
        // Select all, then Backspace: the field opens with the current name in it and has to be
        // emptied first.
        s.Screen.Host.Key(Engine.Input.Key.A, Engine.Input.KeyModifiers.Control);
        s.Screen.Host.Key(Engine.Input.Key.Backspace);
        s.Click("UpdateProjectNameButton");
        // Asserted without any waiting, since this refusal needs no answer from the service.
        Assert.Equal(("STR_NAME_MANDATORY", "STR_WARNING", false), Assert.Single(s.Messages));
        s.DismissAlerts();

        s.Type("ModifyProjectNamePanelInput", "   ");
        s.Click("UpdateProjectNameButton");
        s.Until(() => s.Messages.Count == 1, "the service's refusal");
        Assert.False(s.Messages[0].ForceQuit);
        // A different message from the app's own shows that the blanks did reach the service. The
        // dialog stays open for a correction.
        Assert.NotEqual("STR_NAME_MANDATORY", s.Messages[0].Message);
        Assert.True(s.Screen.IsShown("ModifyProjectNamePanel"));
        s.DismissAlerts();
        s.Click("ModifyProjectNamePanelCancelButton");
        Assert.False(s.Screen.IsShown("ModifyProjectNamePanel"));

        // The dialog holds the current name, to be edited.
        s.Click("ModifyProjectButton");
        Assert.Equal("Studio", s.Projects.NewProjectName!.Text);
        s.Click("ModifyProjectNamePanelInput");
        // End puts the caret after the present name, so the typed text is added to it: Studio
        // becomes Studio Nord.
        s.Screen.Host.Key(Engine.Input.Key.End);
        s.Screen.Host.Type(" Nord");
        s.Click("UpdateProjectNameButton");
        s.Until(() => s.Screen.IsShown("ProjectListPanel"), "the refreshed list");

        Assert.Equal(["STUDIO NORD - OV 1004"], s.RowTexts("ProjectListPanel", "ItemText"));
        Assert.False(s.Screen.IsShown("ModifyProjectNamePanel") || s.Screen.IsShown("ProjectDetailPanel"));
        Assert.Equal("Studio Nord", Assert.Single(await s.GetProjectsAsync()).Nome);
    }

    /// <summary>
    /// The answer no must leave the project in the service; the same question is then asked again
    /// and answered with yes.
    /// </summary>
    [Fact]
    public async Task Delete_AsksFirst_AndYesLeavesTheEmptyList()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        await OpenOnlyProjectAsync(s, "Ingresso");

        s.Click("DeleteProjectButton");
        var alert = s.OpenAlert();
        Assert.Equal(("STR_DELETE_PROJECT", "STR_QUESTION", "STR_NO"), (alert.Message, alert.Title, alert.DismissiveLabel));
        Assert.True(alert.IsDestructive, "a delete is marked as one");
        // Settle gives a deletion started by mistake the time to finish before the service is
        // asked.
        alert.PressDismissive();
        s.Settle();
        Assert.Single(await s.GetProjectsAsync());

        s.Click("DeleteProjectButton");
        s.OpenAlert().PressAffirmative();
        // Waits for the list page and the zero count together, as the count alone could be read
        // before the page is back.
        s.Until(() => s.Screen.IsShown("ProjectListPanel") && s.Projects.ProjectList!.Count == 0, "the emptied list");
        Assert.Empty(await s.GetProjectsAsync());
    }

    /// <summary>
    /// The match is exact, letter case included, so camera finds nothing. Of the two projects named
    /// Camera the one saved last is first in the service's order, so OV 1708 opens.
    /// </summary>
    [Fact]
    public async Task OpenByName_OpensTheFirstExactMatchInTheServicesOrder_OrNothing()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        await s.SaveProjectAsync("Camera", "OV 1004", ProjectsScreen.Photo(2, 2, s_red));
        await s.SaveProjectAsync("Camera", "OV 1708", ProjectsScreen.Photo(2, 2, s_red));

        s.Projects.OpenProjectByName("camera");
        s.Settle();
        Assert.False(s.Screen.IsShown("ProjectDetailPanel"));
        // A search without a result must take the busy overlay down again, or the app would stay
        // blocked.
        Assert.False(s.Busy);

        s.Projects.OpenProjectByName("Camera");
        s.Until(() => s.Screen.IsShown("ProjectDetailPanel"), "the project");
        Assert.Equal("OV 1708", s.Text("DetailProjectTinta"));
    }

    /// <summary>
    /// Shared twice to show that a second sharing gets a file of its own instead of overwriting the
    /// first.
    /// </summary>
    [Fact]
    public async Task Share_WritesThePhotoAsStored_IntoANewFileOfTheAlbumEachTime_AndSaysWhere()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        byte[] photo = ProjectsScreen.Photo(5, 2, s_red);
        await OpenOnlyProjectAsync(s, "Terrazza / nord", photo);

        s.Click("ShareProjectButton");
        Assert.Equal(("STR_SHARED_TO", "STR_NOTICE", false), Assert.Single(s.Messages));
        // The notice of the first sharing has to go before the button beneath it can be clicked
        // again.
        s.DismissAlerts();
        s.Click("ShareProjectButton");

        Assert.Equal(2, s.Sharer.Shared.Count);
        Assert.NotEqual(s.Sharer.Shared[0].Path, s.Sharer.Shared[1].Path);
        string album = s.Screen.Scene.Context.Gallery.AlbumFolder(SharedPicture.Album);
        Assert.All(s.Sharer.Shared, shared =>
        {
            Assert.Equal(album, Path.GetDirectoryName(shared.Path));
            // The blanks and the slash of Terrazza / nord become a single dash, so the name can't
            // be taken for a folder.
            Assert.StartsWith("Wallora-Terrazza-nord-", Path.GetFileName(shared.Path), StringComparison.Ordinal);
            // Byte for byte what was saved in the project: the photo is not encoded anew for
            // sharing.
            Assert.Equal(photo, File.ReadAllBytes(shared.Path));
        });
    }

    [Fact]
    public async Task Share_IntoAnAlbumThatCannotBeWritten_SaysSo_AndSharesNothing()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        await OpenOnlyProjectAsync(s, "Terrazza");
        string album = s.Screen.Scene.Context.Gallery.AlbumFolder(SharedPicture.Album);
        // Only the parent folder is made. A plain file then takes the album's own path, so no
        // folder can be created there and the write fails on every platform.
        Directory.CreateDirectory(Path.GetDirectoryName(album)!);
        File.WriteAllText(album, "a file where the album should be");

        s.Click("ShareProjectButton");

        Assert.Empty(s.Sharer.Shared);
        Assert.Equal(("STR_SHARE_FAILED", "STR_WARNING", false), Assert.Single(s.Messages));
    }

    /// <summary>
    /// The same button has two outcomes: with no quotation for the project it opens the calculator,
    /// and once one is saved it opens that quotation.
    /// </summary>
    [Fact]
    public async Task GoToQuote_OpensTheCalculatorForTheProject_ThenItsSavedQuotation()
    {
        // The VAT number makes the account a professional one, and only with it does the quotation
        // button show.
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        (string tinta, var products) = await s.ColourWithProductsAsync();
        int project = await s.SaveProjectAsync("Cantina", tinta, ProjectsScreen.Photo(2, 2, s_red));
        s.Click("MenuProjectsButton");
        s.Settle();
        s.Screen.Host.Click(s.Projects.ProjectList!.Content!.Children[0]);
        Assert.True(s.Screen.IsShown("QuotationButton"));

        s.Click("QuotationButton");
        // The products are loaded after the panel opens, so the wait is also for the drop-down to
        // have options.
        s.Until(() => s.Screen.IsShown("QuotationCalculationPanel") && s.Calculator.ProductDropDown!.Options.Count > 0, "the calculator");
        Assert.Equal((tinta, project), (s.Text("TintaText"), s.Calculator.Project!.Id));

        // Saved with the project's id, which is what ties the quotation to the project; then back
        // to the detail, where the button is pressed again.
        int quotation = await s.SaveQuotationAsync("Blu", tinta, products[0].item, 10, project);
        s.Calculator.Back();
        s.Click("QuotationButton");
        s.Until(() => s.Screen.IsShown("QuotationDetailPanel"), "the project's quotation");
        Assert.Equal(quotation, s.Quotations.CurrentQuotation!.id);
    }

    [Fact]
    public void PhotosThatAreNoPicture_AndDatesThatAreNoDate_ShowAPlaceholderAndTheText()
    {
        // The two photos fail at different steps. The first is no Base64 and never reaches the
        // codec; the second decodes to five bytes that the codec can't read. That is why exactly
        // one decode is awaited below.
        string list = "[{\"Id\":1,\"Nome\":\"A\",\"Tinta\":\"T\",\"Foto\":\"not base64!\",\"Creazione\":\"ieri sera\"},"
            + "{\"Id\":2,\"Nome\":\"B\",\"Tinta\":\"T\",\"Foto\":\"" + Convert.ToBase64String([1, 2, 3, 4, 5]) + "\",\"Creazione\":\"\"}]";
        using var http = new HttpClient(ScriptedHandler.Answering(HttpStatusCode.OK, list));
        var s = new ProjectsScreen(MainScreen.Private(), new Token { access_token = "tok" }, http, new Uri("https://service.test"));

        s.Click("MenuProjectsButton");
        s.Until(() => s.Projects.ProjectList!.Count == 2 && s.Codec.DecodeThreads.Count == 1, "the list");
        // Two more frames, so that the outcome of the failed decode has reached the rows before
        // they are checked.
        s.Screen.Host.RunFrames(2);

        foreach (var row in s.Projects.ProjectList!.Content!.Children)
        {
            Assert.Null(row.FindDeep("ItemImage")!.GetComponent<Engine.Ui.ImageView>()!.Texture);
            Assert.True(row.FindDeep("PlaceholderIcon")!.ActiveSelf);
        }

        s.Screen.Host.Click(s.Projects.ProjectList.Content.Children[0]);
        s.Screen.Host.RunFrames(3);
        // A date that can't be read is shown as the service sent it.
        Assert.Equal("ieri sera", s.Text("DetailProjectDate"));
        Assert.Null(s.Projects.DetailProjectPhoto!.Texture);
        s.Click("ShareProjectButton");
        // Without a readable photo there is nothing to share, and the button does nothing: no file
        // and no alert.
        Assert.Empty(s.Sharer.Shared);
        Assert.Empty(s.Messages);
    }

    /// <summary>
    /// An answer of 200 whose body is an object and not a list counts as a failed connection, like
    /// a 404 with no text. Only the refusal that carries a text shows that text and doesn't offer
    /// to quit.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "{\"not\":\"a list\"}", "STR_CONNECTION_ERROR", true)]
    [InlineData(HttpStatusCode.BadRequest, "Troppi progetti", "Troppi progetti", false)]
    [InlineData(HttpStatusCode.NotFound, "", "STR_CONNECTION_ERROR", true)]
    public void List_Failing_ShowsTheStandardAlert(HttpStatusCode status, string body, string message, bool quits)
    {
        using var http = new HttpClient(ScriptedHandler.Answering(status, body));
        var s = new ProjectsScreen(MainScreen.Private(), new Token { access_token = "tok" }, http, new Uri("https://service.test"));

        s.Click("MenuProjectsButton");
        s.Settle();

        Assert.Equal((message, "STR_WARNING", quits), Assert.Single(s.Messages));
        Assert.False(s.Busy);
        Assert.Equal(0, s.Projects.ProjectList!.Count);
    }

    /// <summary>
    /// True once the row's image has its texture. It serves as the condition to wait on, because
    /// rows appear before their photos are decoded.
    /// </summary>
    private static bool Thumbnail(Engine.Nodes.Widget row) => row.FindDeep("ItemImage")!.GetComponent<Engine.Ui.ImageView>()!.Texture is not null;

    /// <summary>
    /// Takes what RegisterAsync returns and starts signed in with its token; the password isn't
    /// needed.
    /// </summary>
    private ProjectsScreen Screen((Token Token, User User, string Password) account) =>
        new(account.User, account.Token, m_service.Http, m_service.BaseAddress);

    /// <summary>
    /// Leaves the detail page of a new project open. The account must have no project yet, since
    /// the wait is for a count of exactly 1 and the first row is clicked. Without a photo given, a
    /// 2 × 2 red one is used.
    /// </summary>
    private static async Task OpenOnlyProjectAsync(ProjectsScreen s, string name, byte[]? photo = null)
    {
        await s.SaveProjectAsync(name, "OV 1004", photo ?? ProjectsScreen.Photo(2, 2, s_red));
        s.Click("MenuProjectsButton");
        s.Until(() => s.Projects.ProjectList!.Count == 1, "the list");
        s.Screen.Host.Click(s.Projects.ProjectList!.Content!.Children[0]);
        s.Screen.Host.RunFrame();
    }
}
