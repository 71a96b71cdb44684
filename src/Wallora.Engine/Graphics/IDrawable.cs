namespace Wallora.Engine.Graphics;

/// <summary>A component that draws its widget's look (a panel's card, a text, an image) through the renderer.</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}
