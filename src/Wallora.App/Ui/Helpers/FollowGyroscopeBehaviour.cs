using System.Numerics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;

namespace Wallora.App.Ui.Helpers;

/// <summary>
/// Turns its widget with the head of a head-mounted viewer. When first shown it asks the platform for the viewer
/// mode "cardboard"; every frame it takes the head's orientation, but only when it differs from the last one taken by
/// more than 0.15 degrees (the length of the change of its Euler angles), so the view does not tremble. The widget
/// shows the turn about the axis normal to the screen; the whole orientation is kept in <see cref="Orientation"/>.
/// Where the platform has no viewer (the desktop), nothing moves.
/// </summary>
public sealed class FollowGyroscopeBehaviour : Component
{
    public const string DeviceName = "cardboard";
    public const float MinimumChange = 0.15f;

    private Quaternion m_previousQuat = new(0, 0, 0, 0);

    public IHeadTracker? HeadTracker { get; set; }

    /// <summary>The orientation the widget was last turned to (all zero before the first).</summary>
    public Quaternion Orientation { get; private set; } = new(0, 0, 0, 0);

    public bool HasViewer { get; private set; }

    /// <summary>Euler angles in degrees (X pitch, Y yaw, Z roll), each in -180..180; zero for the empty quaternion.</summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        if (q.LengthSquared() < 1e-12f) return Vector3.Zero;
        q = Quaternion.Normalize(q);
        float sinPitch = 2 * ((q.W * q.X) - (q.Y * q.Z));
        float pitch = MathF.Abs(sinPitch) >= 1 ? MathF.CopySign(MathF.PI / 2, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2 * ((q.W * q.Y) + (q.X * q.Z)), 1 - (2 * ((q.X * q.X) + (q.Y * q.Y))));
        float roll = MathF.Atan2(2 * ((q.W * q.Z) + (q.X * q.Y)), 1 - (2 * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(pitch, yaw, roll) * (180 / MathF.PI);
    }

    protected override void Start() => HasViewer = HeadTracker?.LoadDevice(DeviceName) == true;

    protected override void Update()
    {
        if (!HasViewer || HeadTracker?.Orientation is not { } q) return;
        Vector3 change = EulerAngles(q) - EulerAngles(m_previousQuat);
        change = new Vector3(Wrap(change.X), Wrap(change.Y), Wrap(change.Z));
        if (change.Length() > MinimumChange)
        {
            Orientation = q;
            // The screen's clockwise turn is the head's roll the other way round.
            Widget.Rotation = -EulerAngles(q).Z;
        }

        m_previousQuat = Orientation;
    }

    private static float Wrap(float degrees) => ((degrees + 540) % 360) - 180;
}
