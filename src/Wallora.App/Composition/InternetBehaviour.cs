using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Threading;

namespace Wallora.App.Composition;

/// <summary>
/// Raises <see cref="OnConnectionLost"/> once the internet has been unreachable for more than ten seconds in a
/// row. A network that comes back in time, by any way, clears the count; an app started offline never raises it.
/// </summary>
public sealed class InternetBehaviour : Component
{
    public const float LostAfterSeconds = 10;

    private Reachability m_networkReachability;
    private float m_timer;

    /// <summary>The connection has been gone for more than ten seconds.</summary>
    public event Action? OnConnectionLost;

    /// <summary>Where the current reachability is read; the scene's layout sets it.</summary>
    public INetworkReachability? Reachability { get; set; }

    protected override void Start() => m_networkReachability = Read();

    protected override void Update()
    {
        var current = Read();
        if (current == m_networkReachability || current != Engine.Platform.Reachability.NotReachable)
        {
            m_timer = 0;
            m_networkReachability = current;
            return;
        }

        m_timer += Clock.DeltaTime;
        if (m_timer > LostAfterSeconds)
        {
            m_timer = 0;
            m_networkReachability = current;
            OnConnectionLost?.Invoke();
        }
    }

    private Reachability Read() =>
        (Reachability ?? throw new InvalidOperationException($"InternetBehaviour on '{Widget.Path}' has no Reachability: the scene's layout must set it.")).Current;
}
