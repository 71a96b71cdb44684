using Wallora.Engine.Nodes;

namespace Wallora.Engine.Input;

/// <summary>
/// Makes the controls under its widget (a row of chips, a grid of swatches, a list of rows) one stop for Tab: Tab
/// enters at the control focused there last, else at the selected one, else at the first, and the arrows move
/// inside; the next Tab leaves the group.
/// </summary>
public sealed class FocusGroup : Component
{
    internal IFocusable? LastFocused { get; set; }

    internal static FocusGroup? Of(Widget widget)
    {
        for (var current = widget.Parent; current is not null; current = current.Parent)
        {
            if (current.GetComponent<FocusGroup>() is { IsActiveAndEnabled: true } group)
            {
                return group;
            }
        }

        return null;
    }
}
