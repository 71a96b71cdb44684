namespace Wallora.Engine.Ui;

/// <summary>One laid-out line of a text: its runs and its width.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width)
{
    public string Text => string.Concat(Runs.Select(r => r.Text));
}
