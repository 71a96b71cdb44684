namespace Wallora.Service.Contracts;

/// <summary>The success answer of the password grant; members as the app reads them.</summary>
public sealed record Token(string access_token, string token_type, string expires_in, string userName);
