/*
 * Keeps string and int settings in two dictionaries with case-sensitive keys. Each setter removes
 * the key from the other dictionary before storing, so a key has one type at a time, while HasKey
 * and DeleteKey consult both. Save only counts its calls.
 */
using Wallora.Engine.Platform;

namespace Wallora.Engine.Testing;

/// <summary>Settings kept in memory; <see cref="SaveCount"/> tells a test whether they were saved.</summary>
public sealed class MemorySettings : ISettings
{
    private readonly Dictionary<string, string> m_strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_ints = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>
    /// A key last set as an int yields the default, not its digits.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        m_strings.TryGetValue(key, out var value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => m_ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        m_ints.Remove(key);
        m_strings[key] = value;
    }

    public void SetInt(string key, int value)
    {
        m_strings.Remove(key);
        m_ints[key] = value;
    }

    public bool HasKey(string key) => m_strings.ContainsKey(key) || m_ints.ContainsKey(key);

    public void DeleteKey(string key)
    {
        m_strings.Remove(key);
        m_ints.Remove(key);
    }

    public void Save() => SaveCount++;
}
