using Wallora.Engine.Platform;

namespace Wallora.App.Accounts;

/// <summary>
/// What the login screen needs from the platform: the stored settings (the remembered "User"), the protected
/// credential store (the remembered "Pwd"), and the moment the service can take requests (a task that faults
/// when it cannot be reached at all).
/// </summary>
public sealed record LoginSceneServices(ISettings Settings, ICredentialStore Credentials, Func<Task> ServiceReady);
