namespace Wallora.Engine.Input;

/// <summary>A component whose widget catches the pointer inside its rectangle (and blocks what lies beneath).</summary>
public interface IHitTarget
{
    bool RaycastTarget { get; }
}
