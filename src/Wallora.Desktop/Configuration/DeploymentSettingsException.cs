namespace Wallora.Desktop.Configuration;

/// <summary>A deployment setting is wrong; the message names the setting, where it came from and what to do.</summary>
public sealed class DeploymentSettingsException : Exception
{
    public DeploymentSettingsException(string message)
        : base(message)
    {
    }

    public DeploymentSettingsException()
    {
    }

    public DeploymentSettingsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
