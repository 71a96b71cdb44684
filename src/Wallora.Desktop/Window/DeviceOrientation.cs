namespace Wallora.Desktop.Window;

/// <summary>
/// The orientation the desktop reports as the device's: a desktop window stands upright whatever its shape, so it
/// is portrait (1) until a tester turns it with <see cref="Turn"/> (F4), through landscape right (4), upside down (2)
/// and landscape left (3), as a phone turned clockwise.
/// </summary>
public sealed class DeviceOrientation
{
    private static readonly int[] s_clockwise = [1, 4, 2, 3];
    private int m_step;

    public int Current => s_clockwise[m_step];

    public void Turn() => m_step = (m_step + 1) % s_clockwise.Length;
}
