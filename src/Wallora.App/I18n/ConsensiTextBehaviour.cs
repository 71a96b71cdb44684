using Wallora.App.Ui;
using Wallora.Engine.Ui;

namespace Wallora.App.I18n;

/// <summary>
/// Keeps the consent declaration at the kit's line spacing in every language: the longest text, the Russian one,
/// scrolls in its card like the others rather than being set tighter.
/// </summary>
public sealed class ConsensiTextBehaviour : LanguageBinding
{
    public override void Apply() => Require<TextView>().LineSpacing = Theme.LineSpacing;
}
