using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>The parts of a page's title bar that a screen may still need: the bar, its back button and its title.</summary>
public sealed record TitleBar(Widget Bar, Button BackButton, TextView Title);
