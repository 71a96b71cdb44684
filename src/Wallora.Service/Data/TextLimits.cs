namespace Wallora.Service.Data;

/// <summary>Longest texts the service accepts and stores.</summary>
public static class TextLimits
{
    public const int Email = 254;
    public const int Password = 128;

    /// <summary>Fewest characters of a password a user chooses (the guest's comes from the settings).</summary>
    public const int MinPassword = 8;
    public const int Vatnum = 32;
    public const int Name = 100;
    public const int Code = 32;

    /// <summary>Base64 characters of a project photo (about 6 MB of JPEG).</summary>
    public const int PhotoBase64 = 8 * 1024 * 1024;
}
