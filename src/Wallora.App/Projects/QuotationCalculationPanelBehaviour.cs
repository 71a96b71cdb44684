using Wallora.Engine.Nodes;

namespace Wallora.App.Projects;

/// <summary>The quotation calculator's controller on <c>QuotationCalculationPanel</c>, opened for one catalogue colour.</summary>
public sealed class QuotationCalculationPanelBehaviour : Component
{
    /// <summary>The tinta code the calculator was opened for, "" before it first opens.</summary>
    public string Tinta { get; private set; } = "";

    public void InitializePanel(string tinta) => Tinta = tinta ?? "";

    /// <summary>Closes the calculator, back to the panel it opened over.</summary>
    public void ClosePanel() => Widget.SetActive(false);
}
