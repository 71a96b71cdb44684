using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// Makes its widget modal: a backdrop is drawn over everything beneath, and the pointer and keyboard reach only
/// this widget's subtree (and what is drawn above it). With <see cref="CatchesBackdrop"/> the widget itself takes
/// clicks inside its rectangle and raises <see cref="BackdropClicked"/> (a drop-down closing on an outside tap), and
/// Escape raises it too.
/// </summary>
public sealed class Modal : Component, IModal, IDrawable, IHitTarget, IClickHandler, IKeyHandler
{
    public event Action? BackdropClicked;

    public Color32 BackdropColor
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = new(12, 20, 24, 140);

    public bool CatchesBackdrop { get; set; }

    /// <summary>Cleared while the widget pops out, so input reaches what lies beneath at once.</summary>
    public bool BlocksInput { get; set; } = true;

    public bool RaycastTarget => CatchesBackdrop && BlocksInput;

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (BackdropColor.a > 0)
        {
            context.Renderer.FillRect(context.Canvas, context.Fade(BackdropColor), 0);
        }
    }

    public void OnPointerClick(PointerEventData pointer) => BackdropClicked?.Invoke();

    /// <summary>Escape does what a tap on the backdrop does, where a tap there closes something.</summary>
    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Escape || !CatchesBackdrop || !BlocksInput || BackdropClicked is null)
        {
            return false;
        }

        BackdropClicked.Invoke();
        return true;
    }
}
