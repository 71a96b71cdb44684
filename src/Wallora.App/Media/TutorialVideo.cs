namespace Wallora.App.Media;

/// <summary>One tutorial clip the service hosts: its file under the service's "/tutorials/", its title and text keys.</summary>
public sealed record TutorialVideo(string File, string TitleKey, string TextKey)
{
    /// <summary>The clips the app offers, in the order of the list.</summary>
    public static IReadOnlyList<TutorialVideo> All { get; } =
    [
        new("painting-a-wall.mp4", "STR_TUTORIAL_PAINT_TITLE", "STR_TUTORIAL_PAINT_TEXT"),
        new("following-the-wall.mp4", "STR_TUTORIAL_FOLLOW_TITLE", "STR_TUTORIAL_FOLLOW_TEXT"),
        new("choosing-the-tolerance.mp4", "STR_TUTORIAL_TOLERANCE_TITLE", "STR_TUTORIAL_TOLERANCE_TEXT"),
    ];

    /// <summary>The clip's URL on the service at <paramref name="serviceBaseUrl"/>.</summary>
    public string Url(string serviceBaseUrl) => (serviceBaseUrl ?? "").TrimEnd('/') + "/tutorials/" + File;
}
