/*
 * Answers 403 for a token with the guest claim, before the handler runs, and passes other callers
 * on.
 */
namespace Wallora.Service.Accounts;

/// <summary>The guest account reads but changes nothing.</summary>
public sealed class NoGuestFilter : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        context.HttpContext.User.IsGuest() ? ValueTask.FromResult<object?>(TypedResults.Forbid()) : next(context);
}
