using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.App.Projects;

/// <summary>
/// Saves a painted photo as a project: the photo stood upright as it was shown and encoded as a JPEG off the
/// frame loop, sent with the name, the user's e-mail and the one colour code a project keeps, the selected wall's.
/// </summary>
public sealed class ProjectSaving
{
    public const int JpegQuality = 75;

    private readonly SceneContext m_scene;
    private ProjectsApi? m_api;

    public ProjectSaving(SceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        m_scene = scene;
    }

    /// <summary>The code a project keeps: the selected wall's matching colour when it has one, else its colour.</summary>
    public static string ColourCode(PaintSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return session.MatchingTinta.Length > 0 ? session.MatchingTinta : session.Tinta;
    }

    /// <summary>
    /// Sends the project; true when the service took it. <paramref name="photo"/> has row 0 at the bottom and is
    /// turned clockwise by 90 first when <paramref name="turned"/>. <paramref name="beforeRequest"/> runs if the
    /// encoding or the wait for the service fails, before the request would have taken over the busy overlay.
    /// </summary>
    public async Task<bool> SaveAsync(string name, Texture photo, bool turned, PaintSession session, Action beforeRequest, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(photo);
        ArgumentNullException.ThrowIfNull(beforeRequest);
        int width = photo.Width, height = photo.Height;
        Color32[] upright = photo.Pixels;
        if (turned)
        {
            upright = new Color32[photo.Pixels.Length];
            FrameGeometry.Turn(photo.Pixels, width, height, 90, upright);
            (width, height) = (height, width);
        }

        // Files keep row 0 at the top.
        var topDown = new Color32[upright.Length];
        FrameGeometry.FlipRows(upright, width, height, topDown);
        string email = m_scene.App.Session.User?.Email ?? "";
        string tinta = ColourCode(session);
        byte[] jpeg;
        try
        {
            jpeg = await Task.Run(() => m_scene.App.ImageCodec.EncodeJpeg(topDown, width, height, JpegQuality), ct);
            await m_scene.App.Service.WhenReady();
        }
        catch
        {
            beforeRequest();
            throw;
        }

        m_api ??= new ProjectsApi(m_scene.Requests);
        return await m_api.SaveProjectAsync(name, email, tinta, jpeg, keepBusyOnSuccess: true, cancellationToken: ct);
    }
}
