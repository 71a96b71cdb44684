namespace Wallora.Engine.Input;

/// <summary>
/// Marks a widget as modal: while it is active, the pointer and the keyboard reach only its subtree and what is
/// drawn above it, never what lies beneath it.
/// </summary>
public interface IModal
{
    /// <summary>False while the modal is leaving (popping out): it is still drawn but no longer blocks.</summary>
    bool BlocksInput { get; }
}
