namespace Wallora.Service.Hosting;

/// <summary>A setting is missing or wrong; the message names the setting and what to do.</summary>
public sealed class ServiceConfigurationException : Exception
{
    public ServiceConfigurationException() { }
    public ServiceConfigurationException(string message) : base(message) { }
    public ServiceConfigurationException(string message, Exception inner) : base(message, inner) { }
}
