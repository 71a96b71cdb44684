using Wallora.Engine.Input;

namespace Wallora.Engine.Ui;

/// <summary>A button: raises <see cref="OnClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IClickHandler
{
    /// <summary>Bind with a method (not a lambda capturing locals) so a copied template calls its own copy.</summary>
    public event Action? OnClick;

    /// <summary>The text of <see cref="Selectable.LabelText"/>.</summary>
    public string Label
    {
        get => LabelText?.Text ?? string.Empty;
        set
        {
            if (LabelText is not null)
            {
                LabelText.Text = value;
            }
        }
    }

    public void OnPointerClick(PointerEventData pointer) => Click();

    /// <summary>Acts as if clicked; nothing happens while not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick?.Invoke();
        }
    }

    /// <summary>Drops every listener (a screen rebinding the button).</summary>
    public void RemoveAllListeners() => OnClick = null;
}
