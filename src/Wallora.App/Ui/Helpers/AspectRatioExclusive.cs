using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;

namespace Wallora.App.Ui.Helpers;

/// <summary>
/// Keeps a widget for one shape of screen, decided once when it is first shown: a widget marked for screens of
/// about 4:3 is hidden on wider ones (width ÷ height above 1.7), an unmarked one on narrower ones (below 1.7).
/// </summary>
public sealed class AspectRatioExclusive : Component
{
    public const float WideRatio = 1.7f;

    /// <summary>The widget is meant for screens of about 4:3.</summary>
    public bool VisibleONLYForQuattroTerzi { get; set; }

    protected override void Start()
    {
        var canvas = Loop.CanvasSize;
        float ratio = canvas.X / canvas.Y;
        if ((ratio < WideRatio && !VisibleONLYForQuattroTerzi) || (ratio > WideRatio && VisibleONLYForQuattroTerzi))
        {
            Widget.SetActive(false);
        }
    }
}
