using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>The caption-and-value lines of the detail pages.</summary>
public static class DetailFields
{
    /// <summary>A caption of <paramref name="captionKey"/> over a value named <paramref name="name"/> that the screen fills.</summary>
    public static TextView Add(Widget card, string name, string captionKey)
    {
        Texts.Caption(card, name + "Caption", captionKey);
        return Texts.Value(card, name);
    }
}
