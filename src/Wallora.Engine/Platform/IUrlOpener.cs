namespace Wallora.Engine.Platform;

/// <summary>Hands a link (web page, "tel:", "mailto:") to the system's own handler.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
