using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Layout;

/// <summary>A component told its widget's final rectangle each layout pass (texts wrap and fit their size then).</summary>
public interface ILayoutListener
{
    void OnLaidOut(Rect rect, ITextMeasurer measurer);
}
