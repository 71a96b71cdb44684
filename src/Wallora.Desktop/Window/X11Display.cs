using System.Runtime.InteropServices;

namespace Wallora.Desktop.Window;

/// <summary>Checks that the X server named by DISPLAY answers before the window library tries it (it crashes when it does not).</summary>
internal static partial class X11Display
{
    public static bool IsReachable()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
