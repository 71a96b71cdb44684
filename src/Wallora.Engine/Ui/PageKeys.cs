using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// A page's keys: Escape presses its <see cref="Back"/> button and Enter its <see cref="Submit"/> button (the page's
/// main action), whenever no focused control took the key and a tap could reach that button now, so a page hidden
/// under another never acts.
/// </summary>
public sealed class PageKeys : Component, IKeyHandler
{
    public Button? Back { get; set; }

    public Button? Submit { get; set; }

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (modifiers != KeyModifiers.None)
        {
            return false;
        }

        var button = key switch
        {
            Key.Escape => Back,
            Key.Enter => Submit,
            _ => null,
        };

        if (button is not { IsActiveAndEnabled: true, Interactable: true } || GameLoop.Current?.Input.CanReach(button.Widget) != true)
        {
            return false;
        }

        button.Click();
        return true;
    }

    /// <summary>Adds the keys to <paramref name="page"/>, or sets them where it has them already.</summary>
    public static PageKeys On(Widget page, Button? back, Button? submit = null)
    {
        ArgumentNullException.ThrowIfNull(page);
        var keys = page.GetComponent<PageKeys>() ?? page.AddComponent<PageKeys>();
        keys.Back = back;
        keys.Submit = submit;
        return keys;
    }
}
