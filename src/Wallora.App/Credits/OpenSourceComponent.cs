namespace Wallora.App.Credits;

/// <summary>An open-source component the app ships or runs on, with the terms it comes under.</summary>
/// <param name="Kind">"package", "framework", "bundled" (a native library inside a package) or "system".</param>
/// <param name="Licence">The SPDX licence expression, or empty when the text is the component's own terms.</param>
public sealed record OpenSourceComponent(
    string Name,
    string Version,
    string Kind,
    string Authors,
    string Copyright,
    string Licence,
    string Url,
    string Text)
{
    /// <summary>Loaded from the operating system rather than shipped with the app.</summary>
    public bool IsSystemLibrary => Kind == "system";
}
