using System.Runtime.CompilerServices;
using Wallora.Engine.Nodes;

namespace Wallora.App.Composition;

/// <summary>
/// A component whose scene-bound references its layout sets: a missing one fails loudly, naming the component,
/// its widget and the member, rather than a step being skipped in silence.
/// </summary>
public abstract class WiredBehaviour : Component
{
    /// <summary>The scene-bound reference <paramref name="member"/>, which the scene's layout must have set.</summary>
    protected T Require<T>(T? member, [CallerArgumentExpression(nameof(member))] string name = "")
        where T : class =>
        member ?? throw Unwired(name);

    protected InvalidOperationException Unwired(string member) => new(
        $"{GetType().Name} on '{Widget.Path}' has no {member}: the scene's layout must set it before the scene runs.");
}
