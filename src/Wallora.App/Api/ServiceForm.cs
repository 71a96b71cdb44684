using System.Collections;

namespace Wallora.App.Api;

/// <summary>The fields of a form request, sent in the order they were added.</summary>
public sealed class ServiceForm : IEnumerable<KeyValuePair<string, string>>
{
    private readonly List<KeyValuePair<string, string>> m_fields = [];

    public int Count => m_fields.Count;

    public void Add(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        m_fields.Add(new(name, value));
    }

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => m_fields.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
