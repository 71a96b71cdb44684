using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>Records the files handed over, with their bytes at the time.</summary>
internal sealed class RecordingFileSharer : IFileSharer
{
    public List<(string Path, byte[] Bytes)> Shared { get; } = [];

    public void ShareFile(string path) => Shared.Add((path, File.ReadAllBytes(path)));
}
