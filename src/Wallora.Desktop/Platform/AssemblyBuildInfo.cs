using System.Reflection;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>The version and notices an assembly was built with: its informational version and the notices resource the build embeds.</summary>
public sealed class AssemblyBuildInfo(Assembly assembly) : IBuildInfo
{
    /// <summary>The name the build gives the generated notices inside the app's assembly.</summary>
    public const string NoticesResource = "Wallora.ThirdPartyNotices.json";

    public string InformationalVersion =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? assembly.GetName().Version?.ToString(3) ?? "";

    public Stream? OpenNotices() => assembly.GetManifestResourceStream(NoticesResource);
}
