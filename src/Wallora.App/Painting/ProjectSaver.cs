using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// Saves the photo panel's painted photo as a project named <paramref name="name"/>; true when it was saved.
/// <paramref name="photo"/> has row 0 at the bottom and was shown turned by 90° when <paramref name="turned"/>;
/// <paramref name="beforeRequest"/> runs when the save ends before its request would have taken over the busy
/// overlay. The feature that keeps projects supplies it when the main scene is built.
/// </summary>
public delegate Task<bool> ProjectSaver(string name, Texture photo, bool turned, PaintSession session, Action beforeRequest, CancellationToken ct);
