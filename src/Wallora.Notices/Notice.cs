namespace Wallora.Notices;

/// <summary>One component the app ships or runs on, with the terms it comes under.</summary>
/// <param name="Licence">The SPDX expression, or empty when the text is the package's own terms.</param>
internal sealed record Notice(
    string Name,
    string Version,
    NoticeKind Kind,
    string Authors,
    string Copyright,
    string Licence,
    string Url,
    string Text);
