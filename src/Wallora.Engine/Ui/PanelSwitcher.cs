using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// Shows one panel of a group at a time: showing a panel hides every other one of the group. A panel with a
/// <see cref="PopupTransition"/> pops in and out through it; the others are switched at once.
/// </summary>
public sealed class PanelSwitcher
{
    private readonly List<Widget> m_panels = [];

    public PanelSwitcher(params Widget[] panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        foreach (Widget panel in panels) Add(panel);
    }

    public IReadOnlyList<Widget> Panels => m_panels;

    /// <summary>The panel of the group that is active now, or null when none is.</summary>
    public Widget? Current => m_panels.Find(panel => panel.ActiveSelf);

    public void Add(Widget panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!m_panels.Contains(panel)) m_panels.Add(panel);
    }

    /// <summary>Shows <paramref name="panel"/>, which must belong to the group, and hides the others.</summary>
    public void Show(Widget panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!m_panels.Contains(panel))
        {
            throw new ArgumentException($"'{panel.Path}' is not one of the panels this switcher shows.", nameof(panel));
        }

        // Hide first, so a panel that reacts to being shown finds the others gone.
        foreach (Widget other in m_panels)
        {
            if (!ReferenceEquals(other, panel)) Hide(other);
        }

        if (panel.GetComponent<PopupTransition>() is { } transition) transition.Show();
        else panel.SetActive(true);
    }

    public void HideAll()
    {
        foreach (Widget panel in m_panels) Hide(panel);
    }

    private static void Hide(Widget panel)
    {
        if (!panel.ActiveSelf) return;
        if (panel.GetComponent<PopupTransition>() is { } transition) transition.Hide();
        else panel.SetActive(false);
    }
}
