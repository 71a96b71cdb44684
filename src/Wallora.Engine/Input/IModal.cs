namespace Wallora.Engine.Input;

/// <summary>
/// Marks a widget as modal: while it is active, the pointer and the keyboard reach only its subtree and what is
/// drawn above it, never what lies beneath it.
/// </summary>
public interface IModal
{
}
