using Microsoft.EntityFrameworkCore;
using Wallora.Service.Data;

namespace Wallora.Service.Accounts;

/// <summary>
/// Lets only professionals (a non-empty VAT number) through. Read from the database on each request because a
/// user can add a VAT number in the settings and go on with the token they already hold.
/// </summary>
public sealed class ProfessionalFilter : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        int me = http.User.AccountId();
        var db = http.RequestServices.GetRequiredService<WalloraDbContext>();
        bool professional = !http.User.IsGuest()
            && await db.Accounts.AnyAsync(a => a.Id == me && a.Vatnum != "", http.RequestAborted);
        return professional ? await next(context) : TypedResults.Forbid();
    }
}
