/*
 * Records lifecycle calls in Calls, so that tests can compare their order with an exact list.
 */
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Tests;

/// <summary>A component that records its lifecycle calls, in order.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; } = [];

    public Widget? Target { get; set; }

    public Probe? Peer { get; set; }

    public List<Widget> Members { get; set; } = [];

    public int Updates { get; private set; }

    public void Record(string what) => Calls.Add(what);

    protected override void Awake() => Calls.Add("Awake");

    protected override void OnEnable() => Calls.Add("OnEnable");

    protected override void Start() => Calls.Add("Start");

    /// <summary>
    /// Counted and not added to Calls, because the number of frames run would otherwise change the
    /// lists that tests compare.
    /// </summary>
    protected override void Update() => Updates++;

    protected override void OnDisable() => Calls.Add("OnDisable");

    protected override void OnDestroy() => Calls.Add("OnDestroy");
}
