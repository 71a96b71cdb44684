using System.Globalization;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;
using SellerList = Wallora.App.Api.Records.Sellers;

namespace Wallora.App.Catalogue;

/// <summary>
/// The store locator in three views: the six resellers nearest to the device as cards with their distance, every
/// reseller as rows, and one reseller's detail with its call, mail and map links. Each opening of a list takes a
/// new position fix and asks the service again; when no position can be had, the main screen goes home.
/// </summary>
public sealed class StoreLocatorPanelBehaviour : WiredBehaviour
{
    /// <summary>How long the location service may take to find the position, in waits of one second.</summary>
    public const int LocationWaitBudget = 20;

    /// <summary>Desired accuracy and update distance asked of the location service, in metres.</summary>
    public const float LocationAccuracy = 10;

    /// <summary>
    /// Rows of the full list added per frame: the window keeps drawing between batches while the list fills
    /// behind the busy overlay, and a few hundred resellers take a fraction of a second rather than seconds.
    /// </summary>
    public const int RowsPerFrame = 12;

    private SellerList? m_sellers;
    private SellerList? m_allSellers;
    private Seller? m_currentSeller;
    private bool m_isAllSellers;
    private PanelSwitcher? m_views;
    private ResellersApi? m_resellers;

    public AppContext? Context { get; set; }

    public SceneContext? Scene { get; set; }

    /// <summary>The busy overlay, the main screen's shared one.</summary>
    public BusyOverlay? ProgressPanel => Scene?.Progress;

    /// <summary>The row template of the full list.</summary>
    public Widget? SellerListItem { get; set; }

    public Widget? SellerListPanel { get; set; }

    public Widget? DetailSellerPanel { get; set; }

    public Widget? AllSellerListPanel { get; set; }

    public ListPage? AllSellerList { get; set; }

    public Widget? AllSellerContent => AllSellerList?.Content;

    /// <summary>The cards of the nearest resellers, one per reseller asked for.</summary>
    public IReadOnlyList<SellerBehaviour> Sellers { get; set; } = [];

    /// <summary>Shown on the nearest view when the service knows no reseller.</summary>
    public Widget? NoSellers { get; set; }

    /// <summary>Shown where no position can be had: why, and the towns to search from instead.</summary>
    public Widget? TownChooserPanel { get; set; }

    /// <summary>Why there is no position, on the town chooser.</summary>
    public TextView? NoPositionText { get; set; }

    public TextView? DetailSellerName { get; set; }

    public TextView? DetailSellerAddress { get; set; }

    public TextView? DetailSellerPhone { get; set; }

    public TextView? DetailSellerEmail { get; set; }

    public Widget? PhoneButton { get; set; }

    public Widget? EmailButton { get; set; }

    public Seller? CurrentSeller => m_currentSeller;

    public bool IsAllSellers => m_isAllSellers;

    public void OpenNearestSellers()
    {
        m_isAllSellers = false;
        ProgressPanel?.Show();
        StartTask(OpenNearestSellersCorountine);
    }

    public void OpenAllSellersListPanel()
    {
        m_isAllSellers = true;
        ProgressPanel?.Show();
        StartTask(OpenAllSellersCorountine);
    }

    /// <summary>
    /// The town chooser's row: the town becomes the user's chosen position (as on the settings page, which a guest
    /// does not have) and the list asked for is searched from it.
    /// </summary>
    public void SearchFromTown(Town town)
    {
        ArgumentNullException.ThrowIfNull(town);
        LocationSettings.Choose(RequireContext().Settings, town);
        var at = new LocationFix(town.Latitude, town.Longitude);
        ProgressPanel?.Show();
        if (m_isAllSellers) StartTask(ct => ShowAllSellersAsync(at, ct));
        else StartTask(ct => ShowNearestSellersAsync(at, ct));
    }

    public void CloseAllSellersList()
    {
        Views.Show(Require(SellerListPanel));
        m_isAllSellers = false;
    }

    public void OpenDetailSellerPanel(Seller seller)
    {
        ArgumentNullException.ThrowIfNull(seller);
        m_currentSeller = seller;
        Address address = seller.indirizzo ?? new Address();
        SetText(DetailSellerName, seller.name);
        SetText(DetailSellerAddress, PrintAddress(address));
        ShowContact(DetailSellerPhone, PhoneButton, seller.telefono);
        ShowContact(DetailSellerEmail, EmailButton, seller.email);
        Views.Show(Require(DetailSellerPanel));
    }

    public void CloseDetailSellerPanel() => Views.Show(Require(m_isAllSellers ? AllSellerListPanel : SellerListPanel));

    /// <summary>
    /// Shows the reseller's position on the web map, with its coordinates exactly as the service sent them, when both
    /// are plain numbers: anything else would add to the map's query.
    /// </summary>
    public void OpenMaps()
    {
        if (m_currentSeller is null) return;
        Coordinate at = m_currentSeller.latlng ?? new Coordinate();
        if (!IsCoordinate(at.Latitude, 90) || !IsCoordinate(at.Longitude, 180))
        {
            Widget.Loop?.Log.Warning($"Map link: the reseller's position is not a pair of numbers, not opened: {at.Latitude},{at.Longitude}");
            return;
        }

        Main.Controller.OpenURL(RequireContext().Service.MapBaseAddress + "/maps?q=" + at.Latitude + "," + at.Longitude);
    }

    private static bool IsCoordinate(string text, double limit) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value)
        && Math.Abs(value) <= limit;

    public void CallSeller()
    {
        if (!string.IsNullOrEmpty(m_currentSeller?.telefono)) Main.Controller.OpenURL("tel:" + m_currentSeller.telefono);
    }

    public void SendEmailToSeller()
    {
        if (!string.IsNullOrEmpty(m_currentSeller?.email)) Main.Controller.OpenURL("mailto:" + m_currentSeller.email);
    }

    /// <summary>Hides the three views (the main screen's home reset).</summary>
    public void CloseProjectListPanel() => Views.HideAll();

    /// <summary>The main screen's home reset.</summary>
    public void ClosePanels() => CloseProjectListPanel();

    /// <summary>"street, postcode city (province), country", as the detail shows it.</summary>
    public static string PrintAddress(Address address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.indirizzo + ", " + address.cap + " " + address.citta + " (" + address.provincia + "), " + address.nazione;
    }

    protected override void Start()
    {
        Require(SellerListItem);
        Require(SellerListPanel);
        Require(DetailSellerPanel);
        Require(AllSellerListPanel);
        Require(AllSellerList);
        Require(Scene);
        RequireContext();
        if (Sellers.Count == 0) throw Unwired(nameof(Sellers));
    }

    private async Task OpenNearestSellersCorountine(CancellationToken ct)
    {
        LocationFix? position = await GetPositionAsync();
        if (position is { } at) await ShowNearestSellersAsync(at, ct);
    }

    private async Task ShowNearestSellersAsync(LocationFix at, CancellationToken ct)
    {
        SellerList? sellers = await Resellers.GetClosestResellersAsync(at.Latitude, at.Longitude, ResellersApi.NearestCount, cancellationToken: ct);
        if (sellers is null) return;
        m_sellers = sellers;

        foreach (SellerBehaviour card in Sellers) card.Widget.SetActive(false);
        int shown = Math.Min(Sellers.Count, m_sellers.AllSellers.Count);
        for (int i = 0; i < shown; i++)
        {
            Sellers[i].InitializeSeller(m_sellers.AllSellers[i]);
            Sellers[i].Widget.SetActive(true);
        }

        NoSellers?.SetActive(shown == 0);
        ProgressPanel?.Hide();
        Views.Show(Require(SellerListPanel));
    }

    private async Task OpenAllSellersCorountine(CancellationToken ct)
    {
        LocationFix? position = await GetPositionAsync();
        if (position is { } at) await ShowAllSellersAsync(at, ct);
    }

    private async Task ShowAllSellersAsync(LocationFix at, CancellationToken ct)
    {
        SellerList? sellers = await Resellers.GetClosestResellersAsync(at.Latitude, at.Longitude, ResellersApi.AllCount, keepBusyOnSuccess: true, cancellationToken: ct);
        if (sellers is null) return;
        m_allSellers = sellers;

        ListPage list = Require(AllSellerList);
        Widget content = Require(AllSellerContent);
        ProductPanelBehaviour.ClearContainer(content);
        list.EmptyState?.SetActive(m_allSellers.AllSellers.Count == 0);
        ProgressPanel?.Show();
        int added = 0;
        foreach (Seller seller in m_allSellers.AllSellers)
        {
            Rows.Copy<SellerListItemBehaviour>(Require(SellerListItem), content).InitializeSeller(seller);
            if (++added % RowsPerFrame == 0) await Frames.Next();
        }

        ProgressPanel?.Hide();
        Views.Show(Require(AllSellerListPanel));
    }

    // One position fix: the user's consent, then up to the wait budget for the service to find the position.
    private async Task<LocationFix?> GetPositionAsync()
    {
        ILocationService location = RequireContext().Location;
        if (!location.IsEnabledByUser)
        {
            NoPosition("STR_GPS_ERROR2");
            return null;
        }

        location.Start(LocationAccuracy, LocationAccuracy);
        int maxWait = LocationWaitBudget;
        while (location.Status == LocationStatus.Initializing && maxWait > 0)
        {
            await Clock.Seconds(1);
            maxWait--;
        }

        // Out of budget counts as a time-out even when the position came during the last second.
        if (maxWait < 1 || location.Status == LocationStatus.Failed)
        {
            NoPosition("STR_GPS_ERROR1");
            return null;
        }

        LocationFix fix = location.LastFix;
        location.Stop();
        return fix;
    }

    // No dead end: the reason, and the towns to search from instead.
    private void NoPosition(string key)
    {
        SetText(NoPositionText, Text(key));
        ProgressPanel?.Hide();
        Views.Show(Require(TownChooserPanel));
    }

    private static void ShowContact(TextView? text, Widget? button, string? value)
    {
        bool has = !string.IsNullOrEmpty(value);
        SetText(text, has ? value! : " - ");
        button?.SetActive(has);
    }

    private static void SetText(TextView? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private string Text(string key) => RequireContext().Strings.GetString(key);

    private SceneContext Main => Require(Scene);

    private ResellersApi Resellers => m_resellers ??= new ResellersApi(Main.Requests);

    private PanelSwitcher Views => m_views ??= new PanelSwitcher(Require(SellerListPanel), Require(AllSellerListPanel), Require(DetailSellerPanel), Require(TownChooserPanel));

    private AppContext RequireContext() => Context ?? throw Unwired(nameof(Context));
}
