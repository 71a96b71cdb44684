using Wallora.Engine.Nodes;

namespace Wallora.App.I18n;

/// <summary>
/// Gives the widgets below it the texts and language of their scene: each scene's layout puts one on its root with
/// the context's <see cref="LanguageManager"/>, and the kit and the text bindings built under it take their strings
/// from there.
/// </summary>
public sealed class LanguageScope : Component
{
    public LanguageManager? Strings { get; init; }

    /// <summary>Puts a scope with <paramref name="strings"/> on <paramref name="root"/>.</summary>
    public static void Attach(Widget root, LanguageManager strings)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(strings);
        root.AddComponent(new LanguageScope { Strings = strings });
    }

    /// <summary>The strings of the scope <paramref name="widget"/> is built under; fails when it is under none.</summary>
    public static LanguageManager Of(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return widget.GetComponentInParent<LanguageScope>()?.Strings ?? throw new InvalidOperationException(
            $"'{widget.Path}' is built outside a language scope: its scene's layout must attach one (LanguageScope.Attach) before building texts.");
    }
}
