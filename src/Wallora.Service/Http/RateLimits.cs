namespace Wallora.Service.Http;

public static class RateLimits
{
    /// <summary>The policy of the anonymous account requests (sign-in, registration, reset), per client address.</summary>
    public const string Accounts = "accounts";
}
