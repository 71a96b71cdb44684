using Wallora.Engine.Nodes;

namespace Wallora.App.Ui.Kit;

/// <summary>
/// The one way lists are filled: the container emptied, then one row per record in the records' order. A row is
/// made by a kit call (<see cref="ListRow"/>) or copied from a screen's hidden row template with <see cref="Copy{T}"/>.
/// </summary>
public static class Rows
{
    /// <summary>Removes every row of <paramref name="content"/> and adds one per record with <paramref name="buildRow"/>; returns how many.</summary>
    public static int Rebuild<T>(Widget content, IEnumerable<T> records, Action<Widget, T> buildRow)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(buildRow);
        content.DestroyChildren();
        int rows = 0;
        foreach (T record in records)
        {
            buildRow(content, record);
            rows++;
        }

        return rows;
    }

    /// <summary>A shown copy of <paramref name="template"/> at the end of <paramref name="content"/>, and its row component.</summary>
    public static T Copy<T>(Widget template, Widget content)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        Widget copy = Widget.Instantiate(template, content);
        copy.SetActive(true);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"The row template '{template.Path}' carries no {typeof(T).Name}.");
    }
}
