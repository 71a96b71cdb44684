using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// One screen a <see cref="ScreenStack"/> shows: its panel (none for a screen that shows its own pages), whether it
/// covers the screen under it, and what it does as it opens, is covered, comes back on top, closes and goes back.
/// </summary>
public sealed class Screen
{
    public Screen(string name, Widget? panel = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Panel = panel;
    }

    public string Name { get; }

    /// <summary>The widget shown while the screen is open; null when the screen shows its own pages.</summary>
    public Widget? Panel { get; }

    /// <summary>The component that runs the screen, for a screen another one opens with an argument.</summary>
    public Component? Owner { get; init; }

    /// <summary>False for a screen that lies over the one under it, which stays shown.</summary>
    public bool Covers { get; init; } = true;

    /// <summary>Runs when the screen is pushed, with the push's argument (null when none was given).</summary>
    public Action<object?>? Opened { get; init; }

    /// <summary>Runs when a covering screen is pushed over this one.</summary>
    public Action? Covered { get; init; }

    /// <summary>Runs when the screens over this one have closed and it is on top again.</summary>
    public Action? Resumed { get; init; }

    /// <summary>Runs when a screen that lay over this one without covering it has closed and this one is on top again.</summary>
    public Action? Returned { get; init; }

    /// <summary>Runs when the screen leaves the stack: popped, replaced, or closed on the way home.</summary>
    public Action? Closed { get; init; }

    /// <summary>What the back action does on this screen; null pops it.</summary>
    public Action? Back { get; init; }
}
