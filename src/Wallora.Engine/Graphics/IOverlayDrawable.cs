namespace Wallora.Engine.Graphics;

/// <summary>A component that draws again after its widget's children (a caret over the text, a border over a list).</summary>
public interface IOverlayDrawable
{
    void DrawOverlay(DrawContext context);
}
