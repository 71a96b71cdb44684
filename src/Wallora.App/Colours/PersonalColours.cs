using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Wallora.Engine.Platform;

namespace Wallora.App.Colours;

/// <summary>
/// One user's recent and favourite colours. A signed-in user's are kept in the stored settings under keys of
/// their own, so they come back at the next sign-in on this device; a guest's live only as long as this object,
/// the session. The keys carry a hash of the address, not the address, which the logout takes off the device.
/// </summary>
public sealed class PersonalColours
{
    public const string RecentKeyPrefix = "RecentColours:";
    public const string FavouriteKeyPrefix = "FavouriteColours:";

    private readonly ISettings? m_settings;
    private readonly string m_recentKey = "";
    private readonly string m_favouriteKey = "";

    /// <summary>The colours of the user with <paramref name="email"/>; an empty address is a guest, whose colours are not stored.</summary>
    public PersonalColours(ISettings settings, string? email)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string user = (email ?? "").Trim().ToLowerInvariant();
        if (user.Length == 0)
        {
            Recent = new RecentColours();
            Favourites = new FavouriteColours();
            return;
        }

        m_settings = settings;
        m_favouriteKey = FavouriteKeyOf(user);
        m_recentKey = RecentKeyPrefix + m_favouriteKey[FavouriteKeyPrefix.Length..];
        Recent = new RecentColours(Read(m_recentKey));
        Favourites = new FavouriteColours(Read(m_favouriteKey));
    }

    /// <summary>Raised after any of the two lists changed.</summary>
    public event Action? Changed;

    public RecentColours Recent { get; }

    public FavouriteColours Favourites { get; }

    /// <summary>The settings key of the favourite colours of the user with <paramref name="email"/>.</summary>
    public static string FavouriteKeyOf(string email) =>
        FavouriteKeyPrefix + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(email.Trim().ToLowerInvariant())));

    /// <summary>Whether the lists outlive the session.</summary>
    public bool IsStored => m_settings is not null;

    /// <summary>A colour was applied to the wall.</summary>
    public void Applied(string code)
    {
        if (Recent.Add(code)) Store(m_recentKey, Recent.Codes);
    }

    /// <summary>Marks or unmarks a favourite; true when it is a favourite afterwards.</summary>
    public bool ToggleFavourite(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code.Length == 0) return false;
        bool marked = Favourites.Remove(code) ? false : Favourites.Add(code);
        Store(m_favouriteKey, Favourites.Codes);
        return marked;
    }

    public void RemoveFavourite(string code)
    {
        if (Favourites.Remove(code)) Store(m_favouriteKey, Favourites.Codes);
    }

    private void Store(string key, IReadOnlyList<string> codes)
    {
        if (m_settings is not null)
        {
            m_settings.SetString(key, Write(codes));
            m_settings.Save();
        }

        Changed?.Invoke();
    }

    // The codes as a JSON array: a code is any text, commas and all.
    private static string Write(IReadOnlyList<string> codes)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (string code in codes) writer.WriteStringValue(code);
            writer.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // What another version or a hand edit left unreadable is forgotten rather than kept from the start.
    private List<string> Read(string key)
    {
        string text = m_settings!.GetString(key);
        var codes = new List<string>();
        if (text.Length == 0) return codes;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return codes;
            foreach (JsonElement element in document.RootElement.EnumerateArray())
            {
                if (element.ValueKind == JsonValueKind.String) codes.Add(element.GetString()!);
            }
        }
        catch (JsonException)
        {
            codes.Clear();
        }

        return codes;
    }
}
