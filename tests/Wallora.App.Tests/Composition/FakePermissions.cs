/*
 * Answers permission checks from a set the test fills; a request is only listed and grants nothing
 * until the test adds the name to that set.
 */
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>Permissions a test grants or refuses, recording the system questions asked.</summary>
internal sealed class FakePermissions : IPermissions
{
    /// <summary>
    /// Names compare ordinally, so case matters.
    /// </summary>
    public HashSet<string> Granted { get; } = new(StringComparer.Ordinal);

    public List<string> Requests { get; } = [];

    public bool AsksAtRunTime { get; set; } = true;

    public int Checks { get; private set; }

    public bool IsGranted(string permission)
    {
        Checks++;
        return Granted.Contains(permission);
    }

    public void Request(string permission) => Requests.Add(permission);
}
