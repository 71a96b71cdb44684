namespace Wallora.Desktop.Configuration;

/// <summary>A command-line option was malformed; the message names the option and what to do.</summary>
public sealed class OptionsException : Exception
{
    public OptionsException(string message)
        : base(message)
    {
    }

    public OptionsException()
    {
    }

    public OptionsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
