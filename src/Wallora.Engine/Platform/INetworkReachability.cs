namespace Wallora.Engine.Platform;

/// <summary>The current internet reachability; read once a frame, so it answers quickly.</summary>
public interface INetworkReachability
{
    Reachability Current { get; }
}
