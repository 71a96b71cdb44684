using Wallora.Engine.Graphics;

namespace Wallora.App.Colours;

/// <summary>
/// A panel that holds a matching popup (the palette, the colorimeter panel): the popup's items hand it the code
/// and the swatch colour of the item the user tapped.
/// </summary>
public interface IColorMatchingPanel
{
    void SelectColorMatching(string colorMatchingCode, Color32 colorMatchingColor);
}
