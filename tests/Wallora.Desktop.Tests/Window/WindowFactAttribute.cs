namespace Wallora.Desktop.Tests.Window;

/// <summary>A test that opens a real window (and by default drives it with xdotool); skipped without a display or xdotool.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> m_displayAnswers = new(Desktop.Window.X11Display.IsReachable);

    /// <summary>False for a test that only needs the display.</summary>
    public bool NeedsXdotool { get; set; } = true;

    public override string? Skip
    {
        get
        {
            if (base.Skip is not null)
            {
                return base.Skip;
            }

            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return "No DISPLAY: run under xvfb-run -a to open the window.";
            }

            if (!m_displayAnswers.Value)
            {
                return "The X server named by DISPLAY does not answer.";
            }

            return NeedsXdotool && !Xdotool.IsInstalled ? "xdotool is not installed." : null;
        }

        set => base.Skip = value;
    }
}
