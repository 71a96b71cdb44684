namespace Wallora.Desktop.Platform.Colorimeter;

/// <summary>How the simulated colorimeter answers a start: it connects, reports one of the failures, or stays silent.</summary>
internal enum ColorimeterAnswer
{
    Connect,
    Silent,
    ConnectionFailed,
    BluetoothOff,
    NoBle,
    PermissionDenied,
}
