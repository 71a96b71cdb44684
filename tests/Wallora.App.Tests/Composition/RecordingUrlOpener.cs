using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>A URL opener that keeps what it was handed.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
