using System.Net;
using System.Net.Sockets;

namespace Wallora.Service.Http;

/// <summary>
/// The key a client's address is counted under by the per-address limits: an IPv4 address as it is, an IPv6 address
/// by its /64 network, since one subscriber is usually given a whole /64 and could otherwise count as billions of clients.
/// </summary>
public static class ClientAddress
{
    public static string Key(IPAddress? address)
    {
        if (address is null)
            return "unknown";
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4().ToString();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes).ToString() + "/64";
    }
}
