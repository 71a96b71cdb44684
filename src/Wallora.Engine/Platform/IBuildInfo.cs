namespace Wallora.Engine.Platform;

/// <summary>What the running build says of itself: the version it was stamped with and the notices of the open-source components it ships.</summary>
public interface IBuildInfo
{
    /// <summary>The build's informational version: the product's version and, after a "+", the commit it was built from.</summary>
    string InformationalVersion { get; }

    /// <summary>Opens the notices the build embedded (a JSON document), or null when this build has none.</summary>
    Stream? OpenNotices();
}
