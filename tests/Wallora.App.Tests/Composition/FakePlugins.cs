using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>Plug-ins that record the calls made to them; the test sends their messages, as between frames.</summary>
internal sealed class FakePlugins : IPlugins
{
    public event Action<string, string, string>? MessageReceived;

    /// <summary>The calls made, as "class.method".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The methods called, in order, whatever their class.</summary>
    public IEnumerable<string> Methods => Calls.Select(c => c[(c.LastIndexOf('.') + 1)..]);

    /// <summary>Makes every call fail, as a missing plug-in does.</summary>
    public bool Fails { get; set; }

    public void CallStatic(string className, string method)
    {
        Calls.Add(className + "." + method);
        if (Fails) throw new InvalidOperationException($"There is no plug-in class {className}.");
    }

    public void Send(string receiver, string entryPoint, string text) => MessageReceived?.Invoke(receiver, entryPoint, text);
}
