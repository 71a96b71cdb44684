using System.Numerics;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>
/// A modal card over a page with a title, one text input and a Cancel / Ok pair: the rename and the
/// change-of-surface dialogs; Escape cancels and Enter confirms. Built hidden; the screen shows and hides <see cref="Widget"/>.
/// </summary>
public sealed record EditDialog(Widget Widget, TextInput Input, Button ConfirmButton, Button CancelButton)
{
    public static EditDialog Build(Widget parent, string name, string titleKey, string hintKey, string confirmName, Action confirm, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget root = parent.CreateChild(name).Stretch();
        root.AddComponent(new Modal { BackdropColor = Theme.Scrim });

        Widget card = Cards.Card(root, "Card");
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.DialogWidth, 0));
        card.AddComponent<ContentSizeFitter>();
        TextView title = Texts.Localised(card, "Title", titleKey, Theme.TextTitle, bold: true, TextAnchor.MiddleCenter).Capitals();
        title.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.DialogTitleHeight });
        title.OneLine();
        TextInput input = Inputs.Text(card, name + "Input", hintKey);

        Widget buttons = card.CreateChild("Buttons");
        buttons.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = Theme.Space2 });
        buttons.AddComponent(new LayoutElement { PreferredHeight = Theme.ButtonHeight });
        Button cancelButton = Buttons.Secondary(buttons, name + "CancelButton", "STR_CANCEL", cancel);
        Button confirmButton = Buttons.Primary(buttons, confirmName, "STR_OK", confirm);
        cancelButton.Widget.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        confirmButton.Widget.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        // Escape cancels, Enter confirms, also from the input.
        PageKeys.On(root, cancelButton, confirmButton);
        root.SetActive(false);
        return new EditDialog(root, input, confirmButton, cancelButton);
    }
}
