/*
 * Runs the pages of saved quotations and turns the open one into a JPEG to share. A load fills
 * m_quotations and rebuilds the rows; a tapped row or a matching id then leads to
 * OpenDetailQuotationPanel, which sets m_currentQuotation for the surface change, the deletion and
 * the share. A successful change or deletion shows the list and reads it again, and a change goes
 * on to reopen the same quotation from the fresh data. Sharing instead shows the card, captures
 * the screen, cuts the card out with Crop and encodes it. Scene and the two page panels must be
 * assigned before the pages are used.
 */
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>
/// A professional's saved quotations: the list, one quotation's detail, the change of its surface, its deletion
/// and its share as a card of its own. Everything is read from the service when the list or a quotation opens.
/// </summary>
public sealed class MyQuotationPanelBehaviour : WiredBehaviour
{
    /// <summary>
    /// JPEG quality handed to the encoder for the shared card.
    /// </summary>
    public const int ShareQuality = 75;

    private PanelSwitcher? m_pages;
    private QuotationsApi? m_api;
    /// <summary>
    /// Starts empty and not null, so the rows can be built even if the first load brings nothing.
    /// </summary>
    private Quotations m_quotations = new();
    private Quotation? m_currentQuotation;

    public Widget? QuotationListPanel { get; set; }

    public Widget? QuotationDetailsPanel { get; set; }

    public Widget? ModifyQuotationMqPanel { get; set; }

    public SceneContext? Scene { get; set; }

    /// <summary>The list page whose rows are the quotations (<c>QuotationListContent</c>).</summary>
    public ListPage? QuotationList { get; set; }

    public TextView? DetailQuotationColor { get; set; }

    public TextView? DetailQuotationProduct { get; set; }

    public TextView? DetailQuotationMq { get; set; }

    public TextView? DetailQuotationCustomer { get; set; }

    public TextView? DetailQuotationDate { get; set; }

    public TextView? DetailQuotationProject { get; set; }

    public TextView? DetailQuotationMoney { get; set; }

    public TextInput? NewMqInputField { get; set; }

    /// <summary>The card the quotation is shared as.</summary>
    public QuotationCard? ShareCard { get; set; }

    public Quotations Quotations => m_quotations;

    public Quotation? CurrentQuotation => m_currentQuotation;

    public void OpenQuotationListPanel()
    {
        ShowList();
        StartTask(GetQuotationsCoroutine);
    }

    public void CloseQuotationListPanel()
    {
        Pages.HideAll();
        // The surface dialog is not one of the two pages the switcher holds, so HideAll does not
        // reach it and it is hidden separately.
        ModifyQuotationMqPanel?.SetActive(false);
    }

    /// <summary>The main screen's home reset closes the pages too.</summary>
    public void ClosePanels() => CloseQuotationListPanel();

    public void OpenDetailQuotationPanel(Quotation quotation)
    {
        ArgumentNullException.ThrowIfNull(quotation);
        // Set first, since the surface change, the deletion and the share work on this object and
        // not on the texts shown.
        m_currentQuotation = quotation;
        Set(DetailQuotationColor, quotation.tinta);
        Set(DetailQuotationProduct, quotation.itemname);
        // The invariant culture keeps the number's format the same whatever the device language.
        Set(DetailQuotationMq, quotation.mq.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(DetailQuotationCustomer, quotation.custumer);
        Set(DetailQuotationDate, ServiceDates.Print(quotation.createddatetime, Main.App.Strings));
        // The project name may be null, and the line is then left blank.
        Set(DetailQuotationProject, quotation.projectname ?? "");
        // Despite the view's name, this line shows the litres of paint and not a price.
        Set(DetailQuotationMoney, QuotationCard.Litre(Main.App.Strings, quotation.litri));
        Pages.Show(Require(QuotationDetailsPanel));
    }

    /// <summary>
    /// Returns to the quotation list, despite the name, and does not load it again.
    /// </summary>
    public void CloseDetailProjectPanel() => Pages.Show(Require(QuotationListPanel));

    /// <summary>
    /// Deletes the open quotation, not a project, and only after the user confirms.
    /// </summary>
    public void DeleteCurrentProject() => ShowDeletePopup();

    public void OpenModifyQuotationMqPanel()
    {
        // The surface is typed afresh each time; the old value is not offered for editing.
        Require(NewMqInputField).Text = "";
        Require(ModifyQuotationMqPanel).SetActive(true);
    }

    public void BackModifyQuotationMqPanel() => ModifyQuotationMqPanel?.SetActive(false);

    /// <summary>Checks the new surface and sends it: blanks only are no whole number, and the text goes as typed.</summary>
    public void ModifyCurrentProject()
    {
        string typed = Require(NewMqInputField).Text;
        // Empty text has its own message, and anything else is judged without its outer blanks. So
        // " 25 " is checked as "25" but sent as " 25 ". A null problem means the text passed.
        string? problem = typed.Length == 0 ? "STR_MQ_MANDATORY" : SquareMetres.Problem(typed.Trim());
        if (problem is not null)
        {
            Warn(problem);
            return;
        }

        if (m_currentQuotation is null) return;
        StartTask(ct => ModifyCurrentQuotationMqCoroutine(m_currentQuotation, typed, ct));
    }

    public void OpenQuotatiuonById(int id)
    {
        StartTask(ct => GetQuotatiuonByIdCoroutine(id, ct));
    }

    public void Share() => StartTask(ShareCoroutine);

    public void ShowDeletePopup()
    {
        SceneContext main = Main;
        var dialog = AlertDialog.Create(main.Controller.AlertStyle);
        main.Controller.InitAlert(dialog);
        dialog.IconSprite = Ui.Icons.Info;
        dialog.Title = main.App.Strings.GetString("STR_QUESTION");
        dialog.Message = main.App.Strings.GetString("STR_DELETE_QUOTE");
        dialog.AffirmativeLabel = main.App.Strings.GetString("STR_YES");
        dialog.DismissiveLabel = main.App.Strings.GetString("STR_NO");
        // The service is called only if the user answers Yes; No has no action assigned here.
        dialog.AffirmativeAction = () => StartTask(DeleteCurrentQuotationCoroutine);
        dialog.IsDestructive = true;
        dialog.Show();
    }

    private async Task GetQuotationsCoroutine(CancellationToken ct)
    {
        await Main.App.Service.WhenReady();
        string email = Main.App.Session.User?.Email ?? "";
        Quotations? read = await Api.GetPriceQuotationsAsync(email, cancellationToken: ct);
        // A failed read leaves the earlier quotations in place, and the rows are rebuilt from
        // them.
        if (read is not null) m_quotations = read;
        UpdateQuotationList();
    }

    private void UpdateQuotationList() =>
        Require(QuotationList).Rebuild(m_quotations.AllQuotations, (content, quotation) =>
        {
            ListRowParts row = ListRow.WithIcon(content, "QuotationItem", Ui.Icons.Pencil, quotation.custumer, " ");
            // A tap travels from the row's button to the item's OnClick, and the item is given
            // OpenDetailQuotationPanel as its Tapped action.
            var item = row.Widget.AddComponent(new QuotationItemBehaviour { CustumerText = row.Title, DateText = row.Detail, Tapped = OpenDetailQuotationPanel });
            item.InitalizeItem(quotation);
            row.Button.OnClick += item.OnClick;
        });

    private async Task GetQuotatiuonByIdCoroutine(int id, CancellationToken ct)
    {
        await GetQuotationsCoroutine(ct);
        // Searches the list just loaded, or the one kept from before if that load failed. An
        // unknown id opens no detail, but the progress display is still hidden.
        Quotation? found = m_quotations.AllQuotations.FirstOrDefault(q => q.id == id);
        if (found is not null) OpenDetailQuotationPanel(found);
        Main.Progress?.Hide();
    }

    private async Task ModifyCurrentQuotationMqCoroutine(Quotation quotation, string squareMetres, CancellationToken ct)
    {
        await Main.App.Service.WhenReady();
        // If the service refuses the change, the dialog stays open with the typed surface.
        if (!await Api.UpdatePriceQuotationAsync(quotation.id, squareMetres, keepBusyOnSuccess: true, cancellationToken: ct)) return;
        ModifyQuotationMqPanel?.SetActive(false);
        ShowList();
        await GetQuotationsCoroutine(ct);
        // Looks the quotation up again by id, because the object passed in still holds the old
        // surface. The detail then shows the values the service now returns.
        await GetQuotatiuonByIdCoroutine(quotation.id, ct);
    }

    private async Task DeleteCurrentQuotationCoroutine(CancellationToken ct)
    {
        if (m_currentQuotation is null) return;
        await Main.App.Service.WhenReady();
        if (!await Api.DeletePriceQuotationAsync(m_currentQuotation.id, keepBusyOnSuccess: true, cancellationToken: ct)) return;
        ShowList();
        await GetQuotationsCoroutine(ct);
    }

    // The share card drawn for one frame over the screen, read back and cut to the card.
    private async Task ShareCoroutine(CancellationToken ct)
    {
        GameLoop loop = Loop;
        // The quotation is held in a local, so the file is named after the one drawn on the card
        // even if another is opened during the capture.
        if (m_currentQuotation is not { } quotation || ShareCard is not { } card) return;
        card.Fill(quotation, Main.App.Strings);
        // The card has to be visible during the capture, because the picture is taken from the
        // screen itself.
        card.Page.SetActive(true);
        Engine.Graphics.Texture? screen;
        Engine.Graphics.Rect area;
        try
        {
            screen = await loop.CaptureScreenAsync();
            // The card's rectangle is read while the page is still active, so it belongs to the
            // layout that was captured.
            area = card.Card.Rect;
        }
        finally
        {
            // Runs on failure too, so a capture that throws does not leave the card covering the
            // screen.
            card.Page.SetActive(false);
        }

        // Crop relies on this check: with a width or height of 0 its first clamps would have an
        // upper bound of -1, below their lower bound, and Math.Clamp would throw.
        if (screen is null || screen.Width == 0 || screen.Height == 0)
        {
            loop.Log.Warning("Share: the screen cannot be read back on this platform.");
            return;
        }

        // The capture is not given the token, so a cancellation during it is noticed here, before
        // the encoding and the share.
        ct.ThrowIfCancellationRequested();
        (Engine.Graphics.Color32[] pixels, int width, int height) = Crop(screen, area, loop.PixelScale);
        byte[] jpeg = Main.App.ImageCodec.EncodeJpeg(pixels, width, height, ShareQuality);
        SharedPicture.Share(Main, jpeg, quotation.custumer, loop.Log);
    }

    /// <summary>The part of a top-down screen picture under <paramref name="area"/> (canvas points), inside the picture.</summary>
    internal static (Engine.Graphics.Color32[] Pixels, int Width, int Height) Crop(Engine.Graphics.Texture screen, Engine.Graphics.Rect area, float scale)
    {
        // Left and top round down, right and bottom round up, so pixels only partly covered are
        // kept. At scale 2, a left of 10.4 gives 20 and a right of 50.3 gives 101, which makes 81
        // columns.
        int left = Math.Clamp((int)MathF.Floor(area.Left * scale), 0, screen.Width - 1);
        int top = Math.Clamp((int)MathF.Floor(area.Top * scale), 0, screen.Height - 1);
        // The lower bound of left + 1 keeps at least one column, even for an area beyond the
        // picture. On a screen 100 wide such an area gives left 99 and right 100.
        int right = Math.Clamp((int)MathF.Ceiling(area.Right * scale), left + 1, screen.Width);
        int bottom = Math.Clamp((int)MathF.Ceiling(area.Bottom * scale), top + 1, screen.Height);
        int width = right - left, height = bottom - top;
        var pixels = new Engine.Graphics.Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            // Copies one row at a time, as the source rows are screen.Width apart and the target
            // rows only width. The clamps above keep both spans inside their arrays.
            screen.Pixels.AsSpan(((top + y) * screen.Width) + left, width).CopyTo(pixels.AsSpan(y * width, width));
        }

        return (pixels, width, height);
    }

    // The busy overlay comes up with the request that follows.
    private void ShowList()
    {
        Pages.Show(Require(QuotationListPanel));
    }

    private void Warn(string key) =>
        Main.ShowMessage(Main.App.Strings.GetString(key), Main.App.Strings.GetString(ServiceCaller.WarningKey), false);

    private static void Set(TextView? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    /// <summary>
    /// Built on first use, because it needs Scene, which is assigned after the component is
    /// created.
    /// </summary>
    private QuotationsApi Api => m_api ??= new QuotationsApi(Main.Requests);

    /// <summary>
    /// Fails with an error naming Scene when it was not wired, instead of a bare null reference
    /// later on.
    /// </summary>
    private SceneContext Main => Scene ?? throw Unwired(nameof(Scene));

    private PanelSwitcher Pages => m_pages ??= new PanelSwitcher(Require(QuotationListPanel), Require(QuotationDetailsPanel));
}
