/*
 * Reads the JSON file into a dictionary once, during construction, and answers lookups from that
 * memory. A set, or a delete that removes something, changes the dictionary first and then
 * rewrites the whole file, so when a save throws, memory already holds the new value while the
 * disk keeps the old one.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// Stored settings (strings and whole numbers by key) kept in a JSON object in one file. Saves write a
/// temporary file and rename it over the old one, so a crash mid-write never leaves a half file.
/// </summary>
public sealed class JsonFileSettings : ISettings
{
    private readonly string m_path;
    private readonly Action<string> m_warn;
    private readonly Dictionary<string, JsonNode?> m_values = new(StringComparer.Ordinal);

    public JsonFileSettings(string path, Action<string> warn)
    {
        m_path = path;
        m_warn = warn;
        Load();
    }

    public string FilePath => m_path;

    public bool HasKey(string key) => m_values.ContainsKey(key);

    /// <summary>
    /// A missing key, a JSON null or a value of another kind gives the default: a stored 5 is not
    /// turned into "5".
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        m_values.TryGetValue(key, out JsonNode? node) && node is JsonValue value && value.TryGetValue(out string? text) ? text : defaultValue;

    /// <summary>
    /// Text is not parsed and the number must fit an int, so "5", 1.5 and 3000000000 all give the
    /// default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        m_values.TryGetValue(key, out JsonNode? node) && node is JsonValue value && value.TryGetValue(out int number) ? number : defaultValue;

    public void SetString(string key, string value)
    {
        m_values[key] = JsonValue.Create(value);
        Save();
    }

    public void SetInt(string key, int value)
    {
        m_values[key] = JsonValue.Create(value);
        Save();
    }

    public void DeleteKey(string key)
    {
        // Deleting an absent key leaves the disk untouched.
        if (m_values.Remove(key))
        {
            Save();
        }
    }

    public void Save()
    {
        var root = new JsonObject();
        foreach ((string key, JsonNode? value) in m_values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            // A JsonNode can have only one parent: without the clone, the second save would throw
            // because the first root still owns the node.
            root[key] = value?.DeepClone();
        }

        string? folder = Path.GetDirectoryName(m_path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Kept in the same folder, so the move is a rename within one file system.
        string temporary = m_path + ".tmp";
        File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        File.Move(temporary, m_path, overwrite: true);
    }

    private void Load()
    {
        if (!File.Exists(m_path))
        {
            return;
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllText(m_path)) is not JsonObject root)
            {
                throw new JsonException("the file does not hold a JSON object");
            }

            foreach ((string key, JsonNode? value) in root)
            {
                // Cloned to detach the value from the parsed root, so Save works on parentless
                // nodes.
                m_values[key] = value?.DeepClone();
            }
        }
        catch (JsonException e)
        {
            // Keep the damaged file for the user instead of overwriting it, and start from defaults.
            string aside = m_path + ".damaged";
            // Replaces an earlier damaged copy, so only the latest is kept.
            File.Move(m_path, aside, overwrite: true);
            m_warn($"Settings file {m_path} could not be read ({e.Message}); it was moved to {aside} and defaults are used.");
        }
    }
}
