namespace Wallora.Desktop.Tests.Window;

/// <summary>The window is one per process, so the window tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
