using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Media;

/// <summary>Video playback that the test drives; <see cref="Unavailable"/> stands for a missing library.</summary>
internal sealed class FakeVideoBackend : IVideoBackend
{
    public string? Unavailable { get; set; }

    public List<FakeVideoPlayer> Players { get; } = [];

    public FakeVideoPlayer Last => Players[^1];

    public IVideoPlayer CreatePlayer()
    {
        var player = new FakeVideoPlayer();
        Players.Add(player);
        return player;
    }
}
