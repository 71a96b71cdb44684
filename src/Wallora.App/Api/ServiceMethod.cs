namespace Wallora.App.Api;

/// <summary>The four kinds of request the service is spoken to with.</summary>
public enum ServiceMethod
{
    Get,
    PostForm,
    PostEmpty,
    Delete,
}
