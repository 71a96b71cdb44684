/*
 * Forwards a click or key press on a row to its owner's Choose with the row's index, which closes
 * the list holding this row.
 */
using Wallora.Engine.Input;

namespace Wallora.Engine.Ui;

/// <summary>One option of an open <see cref="DropDown"/> list.</summary>
public sealed class DropDownOption : Selectable, IClickHandler
{
    public DropDown? Owner { get; set; }

    public int Index { get; set; }

    public void OnPointerClick(PointerEventData pointer) => Owner?.Choose(Index);

    protected override bool Press()
    {
        Owner?.Choose(Index);
        return Owner is not null;
    }
}
