using System.Numerics;
using Wallora.App.Ui;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;

namespace Wallora.App.Composition;

/// <summary>
/// The loading screen's progress bar: a pill-shaped track with a fill. Until someone sets
/// <see cref="FillAmount"/> it shows a short segment gliding across, so the screen never looks frozen.
/// </summary>
public sealed class LoadingSceneProgressBar : Component
{
    private const float SegmentShare = 0.32f;
    private const float SweepSeconds = 1.4f;
    private float? m_fillAmount;

    /// <summary>Builds a pill-shaped track with its coral fill under <paramref name="parent"/>; the caller places it.</summary>
    public static LoadingSceneProgressBar Build(Widget parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget bar = parent.CreateChild(name);
        bar.AddComponent(new Panel { Color = Theme.PrimarySoft, CornerRadius = Theme.ProgressBarHeight / 2, RaycastTarget = false });
        Widget fill = bar.CreateChild("Fill");
        fill.AddComponent(new Panel { Color = Theme.Accent, CornerRadius = Theme.ProgressBarHeight / 2, RaycastTarget = false });
        var progress = bar.AddComponent<LoadingSceneProgressBar>();
        progress.Fill = fill;
        return progress;
    }

    /// <summary>The widget drawn as the filled part; a child of this component's widget.</summary>
    public Widget? Fill { get; set; }

    /// <summary>Progress from 0 to 1, or null for "working, amount unknown".</summary>
    public float? FillAmount
    {
        get => m_fillAmount;
        set
        {
            m_fillAmount = value is null ? null : Math.Clamp(value.Value, 0f, 1f);
            Apply(0);
        }
    }

    protected override void Update() => Apply((float)Clock.RealTime);

    private void Apply(float seconds)
    {
        if (Fill is null)
        {
            return;
        }

        float from, to;
        if (m_fillAmount is float amount)
        {
            (from, to) = (0, amount);
        }
        else
        {
            // Ease in and out across the track and back, so the glide has no hard turns.
            float phase = seconds / SweepSeconds % 2;
            float t = phase < 1 ? phase : 2 - phase;
            float eased = t * t * (3 - (2 * t));
            from = eased * (1 - SegmentShare);
            to = from + SegmentShare;
        }

        Fill.AnchorMin = new Vector2(from, 0);
        Fill.AnchorMax = new Vector2(to, 1);
        Fill.SizeDelta = Vector2.Zero;
        Fill.AnchoredPosition = Vector2.Zero;
    }
}
