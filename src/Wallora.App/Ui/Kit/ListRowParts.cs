using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>The parts of a built list row: its button, its title, its second line (null when it has none) and its leading picture.</summary>
public sealed record ListRowParts(Button Button, TextView Title, TextView? Detail, Widget Picture)
{
    public Widget Widget => Button.Widget;
}
