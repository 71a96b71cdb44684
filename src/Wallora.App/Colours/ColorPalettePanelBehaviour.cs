using Wallora.Engine.Nodes;

namespace Wallora.App.Colours;

/// <summary>
/// The colour palette's controller on <c>ColorPalettePanel</c>. The main screen hands it the colour now in use
/// when the palette opens, so the palette can start from it.
/// </summary>
public sealed class ColorPalettePanelBehaviour : Component
{
    /// <summary>The tinta code of the colour in use, "" when none has been chosen.</summary>
    public string CurrentTinta { get; private set; } = "";

    /// <summary>The tinta code of the matching colour in use, "" when none is applied.</summary>
    public string CurrentColorMatching { get; private set; } = "";

    public void InitializeCurrentColor(string tinta, string tintaMatching)
    {
        CurrentTinta = tinta ?? "";
        CurrentColorMatching = tintaMatching ?? "";
    }
}
