namespace Wallora.Engine.Platform;

/// <summary>The platform's runtime permissions (the camera, the position), named by the permission strings of the phone platform.</summary>
public interface IPermissions
{
    /// <summary>
    /// True where a refused permission can still be asked for: the system shows its own question, the app goes to
    /// the background meanwhile, and the answer is read with <see cref="IsGranted"/> when it returns. False where
    /// the system alone decides, so asking again cannot change the answer.
    /// </summary>
    bool AsksAtRunTime { get; }

    /// <summary>Whether <paramref name="permission"/> is granted now; checked anew on every call.</summary>
    bool IsGranted(string permission);

    /// <summary>Shows the system's question for <paramref name="permission"/>; does nothing where <see cref="AsksAtRunTime"/> is false.</summary>
    void Request(string permission);
}
