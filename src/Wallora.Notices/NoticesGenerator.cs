/*
 * Loads the licence texts and the package closure first, because the steps that turn packages,
 * frameworks and native libraries into notices all draw on them.
 */
namespace Wallora.Notices;

/// <summary>Gathers the notices of everything the app ships or runs on: packages, shared frameworks, native libraries.</summary>
internal static class NoticesGenerator
{
    public static IReadOnlyList<Notice> Generate(NoticesOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        LicenceTexts texts = LicenceTexts.Load(options.LicenceTexts);
        PackageClosure closure = PackageClosure.Read(options.Assets, options.RuntimeIdentifier);
        var notices = new List<Notice>();
        // AddRange runs each lazy sequence on the spot, so a NoticesException leaves Generate
        // before NoticesCommand writes the output.
        notices.AddRange(closure.Packages.Select(p => PackageNotices.For(p, texts)));
        notices.AddRange(closure.Frameworks.Select(f => SharedFrameworks.For(options.DotnetRoot, f, closure.FrameworkMajor, texts)));
        if (options.NativeLibraries.Length > 0) notices.AddRange(NativeLibraries.Read(options.NativeLibraries, closure, texts));
        return notices;
    }
}
