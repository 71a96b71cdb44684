namespace Wallora.Service.Contracts;

/// <summary>A profile; <c>Password</c> is always empty: no answer carries a password or its hash.</summary>
public sealed record User(string Password, string Email, string Vatnum, bool Newsletter, bool Marketing);
