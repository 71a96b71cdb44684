/*
 * Draw opens a frame on the renderer, passes one DrawContext down the recursive DrawWidget, then
 * runs the on-top callback before closing the frame. Each widget draws its own drawables, then its
 * children, then its overlays, so later siblings cover earlier ones. The shared context carries
 * the accumulated alpha.
 */
using System.Numerics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Graphics;

/// <summary>Walks the laid-out tree back to front and lets each drawable issue its draw calls; clips where asked.</summary>
public static class TreeRenderer
{
    /// <param name="drawOnTop">Drawn after the whole tree (the focus ring).</param>
    public static void Draw(Widget root, IRenderer renderer, ITextMeasurer measurer, Vector2 canvasSize, float pixelScale, Action<DrawContext>? drawOnTop = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.BeginFrame(canvasSize, pixelScale);
        var context = new DrawContext(renderer, measurer, new Rect(0, 0, canvasSize.X, canvasSize.Y));
        DrawWidget(root, context);
        drawOnTop?.Invoke(context);
        renderer.EndFrame();
    }

    private static void DrawWidget(Widget widget, DrawContext context)
    {
        // Returning here drops the whole subtree, so children of a fully transparent widget are
        // not drawn either.
        if (!widget.ActiveInHierarchy || widget.IsDestroyed || !widget.IsLaidOut || widget.Alpha <= 0f)
        {
            return;
        }

        var inherited = context.Alpha;
        // Inheriting 0.5 with a widget alpha of 0.5 gives 0.25 for this widget and its
        // descendants.
        context.Alpha = inherited * widget.Alpha;
        foreach (var component in widget.Components)
        {
            if (component is IDrawable drawable && component.IsActiveAndEnabled)
            {
                drawable.Draw(context);
            }
        }

        if (widget.ClipChildren)
        {
            context.Renderer.PushClip(widget.Rect);
        }

        foreach (var child in widget.Children)
        {
            DrawWidget(child, context);
        }

        // Popped before the overlays, so this widget's own clip does not cut them.
        if (widget.ClipChildren)
        {
            context.Renderer.PopClip();
        }

        foreach (var component in widget.Components)
        {
            if (component is IOverlayDrawable overlay && component.IsActiveAndEnabled)
            {
                overlay.DrawOverlay(context);
            }
        }

        // Siblings share the context; without this the next one would inherit this widget's alpha.
        context.Alpha = inherited;
    }
}
