namespace Wallora.Engine.Platform;

/// <summary>
/// The platform's plug-ins, code outside the app: the app calls a static method of a plug-in class by name, with
/// no arguments and no result, and a plug-in answers later with text messages addressed by name to an object of
/// the scene and to one of its entry points.
/// </summary>
public interface IPlugins
{
    /// <summary>
    /// Raised on the main thread, between the frame's other work, for each message of a plug-in: the name of the
    /// object it is addressed to, the name of the entry point, and the text.
    /// </summary>
    event Action<string, string, string>? MessageReceived;

    /// <summary>Calls the static method <paramref name="method"/> of the plug-in class <paramref name="className"/>; call on the main thread.</summary>
    /// <exception cref="InvalidOperationException">There is no such class or method, or the plug-in failed the call.</exception>
    void CallStatic(string className, string method);
}
