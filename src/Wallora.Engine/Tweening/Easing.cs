namespace Wallora.Engine.Tweening;

/// <summary>The easing curves, mapping progress 0..1 to eased progress 0..1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.OutCubic => 1f - ((1f - t) * (1f - t) * (1f - t)),
            _ => t,
        };
    }
}
