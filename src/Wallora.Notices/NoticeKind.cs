namespace Wallora.Notices;

/// <summary>Where a component of the app comes from.</summary>
internal enum NoticeKind
{
    /// <summary>A NuGet package of the runtime closure.</summary>
    Package,

    /// <summary>A shared framework the app runs on.</summary>
    Framework,

    /// <summary>A native library built into a package's binaries.</summary>
    Bundled,

    /// <summary>A native library the app loads from the operating system.</summary>
    System,
}
