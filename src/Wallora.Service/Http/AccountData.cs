namespace Wallora.Service.Http;

/// <summary>Marks the endpoints whose answers carry account data: no cache may keep them.</summary>
public sealed class AccountData
{
    public static AccountData Marker { get; } = new();

    private AccountData() { }
}
