namespace Wallora.App.Api;

/// <summary>Shows a modal alert; with <paramref name="forceQuit"/> its only button quits the app.</summary>
/// <param name="message">The text, already localised (or a service's answer shown as it is).</param>
/// <param name="title">The title, already localised.</param>
public delegate void ShowMessageHandler(string message, string title, bool forceQuit);
