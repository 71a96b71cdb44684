using Wallora.Engine.Platform;
using Wallora.Painting;

namespace Wallora.App.Settings;

/// <summary>
/// The look of the paint in the stored settings: realistic (the default: a colour preview that showed a white
/// chip as grey would be plainly wrong for its user) or exact, the brightness-scaled look of the paint maker's
/// original app.
/// </summary>
public static class PaintingSettings
{
    /// <summary>1 (the default) for the realistic look, 0 for the exact one.</summary>
    public const string RealisticKey = "RealisticPaint";

    public static PaintLook Look(ISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(RealisticKey, 1) != 0 ? PaintLook.Real : PaintLook.Exact;
    }

    public static void SetLook(ISettings settings, PaintLook look)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(RealisticKey, look == PaintLook.Real ? 1 : 0);
        settings.Save();
    }
}
