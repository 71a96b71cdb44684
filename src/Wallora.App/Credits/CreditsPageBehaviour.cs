using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.App.Credits;

/// <summary>
/// The credits page "CreditsPanel" and the two pages it leads to: the list of the open-source components the app
/// ships (name and version, licence under them) and the licence text of one of them. The components are read
/// from the build's notices the first time the list opens.
/// </summary>
public sealed class CreditsPageBehaviour : WiredBehaviour
{
    public const string VersionKey = "STR_VERSION";
    public const string AuthorsKey = "STR_LICENCE_AUTHORS";
    public const string OwnTermsKey = "STR_LICENCE_OWN";

    private PanelSwitcher? m_pages;
    private IReadOnlyList<OpenSourceComponent>? m_components;

    public IBuildInfo? BuildInfo { get; set; }

    public Widget? CreditsPanel { get; set; }

    public ListPage? LicencesList { get; set; }

    public Widget? LicencePanel { get; set; }

    public TextView? LicenceTitle { get; set; }

    public TextView? LicenceId { get; set; }

    public FormattedTextBehaviour? LicenceVersion { get; set; }

    public FormattedTextBehaviour? LicenceAuthors { get; set; }

    public TextView? LicenceCopyright { get; set; }

    public TextView? LicenceUrl { get; set; }

    /// <summary>The note that a library comes with the operating system, shown for those only.</summary>
    public Widget? LicenceSystemNote { get; set; }

    public TextView? LicenceText { get; set; }

    public ScrollView? LicenceScroll { get; set; }

    /// <summary>The components of the build's notices, in their order (by name); none when the build has no notices.</summary>
    public IReadOnlyList<OpenSourceComponent> Components => m_components ??= Load();

    /// <summary>The component whose licence is open, if any.</summary>
    public OpenSourceComponent? Shown { get; private set; }

    public void OpenLicences()
    {
        ListPage list = Require(LicencesList, nameof(LicencesList));
        // Built at each opening, so the rows read in the language of the moment.
        list.Rebuild(Components, AddRow);
        Pages.Show(list.Widget);
    }

    public void CloseLicences() => Pages.Show(Require(CreditsPanel, nameof(CreditsPanel)));

    public void OpenLicence(OpenSourceComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Shown = component;
        Require(LicenceTitle, nameof(LicenceTitle)).Text = component.Name;
        Require(LicenceId, nameof(LicenceId)).Text = LicenceLabel(component);
        ShowIfAny(LicenceVersion, VersionKey, component.Version);
        ShowIfAny(LicenceAuthors, AuthorsKey, component.Authors);
        ShowIfAny(LicenceCopyright, component.Copyright);
        ShowIfAny(LicenceUrl, component.Url);
        LicenceSystemNote?.SetActive(component.IsSystemLibrary);
        Require(LicenceText, nameof(LicenceText)).Text = LicenceTextFlow.Reflow(component.Text);
        Pages.Show(Require(LicencePanel, nameof(LicencePanel)));
        LicenceScroll?.ScrollToTop();
    }

    public void CloseLicence()
    {
        Shown = null;
        Pages.Show(Require(LicencesList, nameof(LicencesList)).Widget);
    }

    private PanelSwitcher Pages => m_pages ??= new PanelSwitcher(
        Require(CreditsPanel, nameof(CreditsPanel)), Require(LicencesList, nameof(LicencesList)).Widget, Require(LicencePanel, nameof(LicencePanel)));

    private void AddRow(Widget list, OpenSourceComponent component)
    {
        string title = component.Version.Length > 0 ? component.Name + " " + component.Version : component.Name;
        Button row = ListRow.WithIcon(list, "Licence" + component.Name, Icons.Info, title, LicenceLabel(component)).Button;
        row.OnClick += () => OpenLicence(component);
    }

    private string LicenceLabel(OpenSourceComponent component) =>
        component.Licence.Length > 0 ? component.Licence : LanguageScope.Of(Widget).GetString(OwnTermsKey);

    private static void ShowIfAny(FormattedTextBehaviour? line, string key, string value)
    {
        if (line is null) return;
        line.Widget.SetActive(value.Length > 0);
        line.Show(key, value);
    }

    private static void ShowIfAny(TextView? line, string value)
    {
        if (line is null) return;
        line.Widget.SetActive(value.Length > 0);
        line.Text = value;
    }

    private IReadOnlyList<OpenSourceComponent> Load()
    {
        using Stream? notices = Require(BuildInfo, nameof(BuildInfo)).OpenNotices();
        if (notices is null)
        {
            Widget.Loop?.Log.Warning("This build carries no notices of its open-source components: the list of licences is empty.");
            return [];
        }

        try
        {
            return ThirdPartyNotices.Read(notices);
        }
        catch (InvalidDataException e)
        {
            Widget.Loop?.Log.Warning(e.Message);
            return [];
        }
    }
}
