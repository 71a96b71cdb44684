namespace Wallora.Engine.Platform;

/// <summary>One camera source as listed by <see cref="ICameraProvider.GetDevices"/>.</summary>
/// <param name="Name">A readable name, e.g. the webcam's product name or "Sample room".</param>
/// <param name="IsFrontFacing">True for a camera that faces the user.</param>
public sealed record CameraDeviceInfo(string Name, bool IsFrontFacing);
