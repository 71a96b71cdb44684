namespace Wallora.Engine.Platform;

/// <summary>The one diagnostic log of the app. Lines carry no behaviour and never a secret.</summary>
public interface ILog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
