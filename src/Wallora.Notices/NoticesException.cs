namespace Wallora.Notices;

/// <summary>A problem with the build's inputs that the generator reports instead of writing incomplete notices.</summary>
public sealed class NoticesException : Exception
{
    public NoticesException()
    {
    }

    public NoticesException(string message)
        : base(message)
    {
    }

    public NoticesException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
