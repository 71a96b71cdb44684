namespace Wallora.Engine.Platform;

/// <summary>Stored settings: strings and integers by key, kept until deleted and written out by <see cref="Save"/>.</summary>
public interface ISettings
{
    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes the settings to their store; until then a crash may lose the latest changes.</summary>
    void Save();
}
