/*
 * Keeps string and integer settings in a dictionary, filled once from the stored text while the
 * object is constructed. Getters, setters and deletes touch only that dictionary; saving rebuilds
 * the whole document from it and replaces the stored text. The dirty flag tells callers that
 * changes are pending, but saving does not consult it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wallora.Engine.Platform;

/// <summary>
/// Settings kept as one JSON object in an <see cref="ITextStorage"/>: strings as JSON strings, integers as JSON
/// numbers. Changes stay in memory until <see cref="Save"/>. A damaged document is reported and ignored, and kept
/// untouched until the next save, so one bad write never stops the app from starting.
/// </summary>
public sealed class StoredSettings : ISettings
{
    private readonly ITextStorage m_storage;
    private readonly Dictionary<string, JsonValue> m_values = new(StringComparer.Ordinal);

    public StoredSettings(ITextStorage storage, ILog log)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(log);
        m_storage = storage;
        Load(log);
    }

    public bool IsDirty { get; private set; }

    /// <summary>
    /// A value of the other kind counts as missing: after SetInt("a", 5), GetString("a") gives the
    /// default although HasKey("a") is true.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        m_values.TryGetValue(key, out var value) && value.TryGetValue<string>(out var text) ? text : defaultValue;

    /// <summary>
    /// Numbers that do not fit an int, such as 1.5 or 3000000000, give the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        m_values.TryGetValue(key, out var value) && value.TryGetValue<int>(out var number) ? number : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        m_values[key] = JsonValue.Create(value ?? string.Empty);
        IsDirty = true;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        m_values[key] = JsonValue.Create(value);
        IsDirty = true;
    }

    public bool HasKey(string key) => m_values.ContainsKey(key);

    /// <summary>
    /// Removing an absent key changes nothing, and the |= keeps an earlier pending change marked.
    /// </summary>
    public void DeleteKey(string key) => IsDirty |= m_values.Remove(key);

    public void Save()
    {
        var document = new JsonObject();
        foreach (var (key, value) in m_values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            // A JSON node can have only one parent, so a clone is attached; otherwise a second
            // save would throw.
            document[key] = value.DeepClone();
        }

        m_storage.Write(document.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        // Not reached when the write throws, so the changes stay marked as pending.
        IsDirty = false;
    }

    private void Load(ILog log)
    {
        var text = m_storage.Read();
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        try
        {
            if (JsonNode.Parse(text) is not JsonObject document)
            {
                log.Warning("Stored settings are not a JSON object; starting from defaults.");
                return;
            }

            foreach (var (key, node) in document)
            {
                // Other kinds (true, null, nested objects) are skipped, so the next save drops
                // them from the store.
                if (node is JsonValue value && (value.GetValueKind() is JsonValueKind.String or JsonValueKind.Number))
                {
                    m_values[key] = (JsonValue)value.DeepClone();
                }
            }
        }
        catch (JsonException exception)
        {
            log.Warning($"Stored settings could not be read ({exception.Message}); starting from defaults.");
        }
    }
}
