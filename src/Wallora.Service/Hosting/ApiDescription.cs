/*
 * Fills in the OpenAPI document from two hand-written tables, one of tags and one of operations
 * keyed by method and path. Describe registers two transformers: one sets the document's server,
 * bearer scheme and tags, the other looks up each request and adds its summary, id, security, form
 * and answers. An endpoint without an entry makes the generation of the document fail, so a new or
 * renamed route needs its entry here in the same change. Nothing here checks a request: limits and
 * required fields are only stated, and the endpoints must enforce them themselves.
 */
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.OpenApi;
using Microsoft.OpenApi;
using Wallora.Service.Data;
using Wallora.Service.Http;

namespace Wallora.Service.Hosting;

/// <summary>
/// What the OpenAPI document says beyond what the endpoints declare: a summary, an operationId and a tag for each
/// request, the bearer scheme, the fields of each form with their limits, and every answer a request can give, so
/// a client can be generated from the document alone.
/// </summary>
public static class ApiDescription
{
    /// <summary>
    /// Names the scheme both where it is defined and where operations refer to it; the two must
    /// agree or the reference points at nothing.
    /// </summary>
    private const string Bearer = "Bearer";

    /// <summary>
    /// One form field. Without a MaxLength the schema states no limit; a field is required unless
    /// its entry says otherwise.
    /// </summary>
    private sealed record Field(string Name, string Description, int? MaxLength = null, bool Required = true);

    /// <summary>
    /// A null Form leaves the request body as the framework described it. Answer is the media type
    /// of the 200 answer, used only when the endpoint declares no 2xx of its own.
    /// </summary>
    private sealed record Operation(string Tag, string Summary, Field[]? Form = null, string? Answer = null);

    /// <summary>
    /// The keys are the names that the operations' Tag values refer to: a tag used below but
    /// missing here would appear without a description.
    /// </summary>
    private static readonly Dictionary<string, string> s_tags = new()
    {
        ["Sign-in"] = "Tokens for an account's e-mail address and password (the OAuth 2.0 password grant).",
        ["Accounts"] = "Registration, the profile, password changes and resets.",
        ["Catalogue"] = "The paint maker's colours by category.",
        ["Matching"] = "Closest catalogue colours to a reading, and colours that go with one.",
        ["Products"] = "The product families, their products and data sheets.",
        ["Projects"] = "A user's saved projects: a painted photo with its name and colour.",
        ["Quotations"] = "Professionals' price quotations for a wall.",
        ["Resellers"] = "The resellers nearest to a position.",
        ["Tutorials"] = "The app's tutorial clips.",
        ["Privacy"] = "What the privacy notice says about this deployment.",
    };

    /// <summary>
    /// Must stay above s_operations: static fields are initialised in the order they are written,
    /// so further down it would still be null when the forms that share it are built.
    /// </summary>
    private static readonly Field s_email = new("Email", "The signed-in user's e-mail address.", TextLimits.Email);

    /// <summary>
    /// Keys are compared by exact case and carry parameters without their constraints: a route
    /// "api/privato/tintecategoria/{id:int}" is found as "GET /api/privato/tintecategoria/{id}".
    /// Field names are likewise written as the forms spell them, so "Email" and "email" are
    /// different fields.
    /// </summary>
    private static readonly Dictionary<string, Operation> s_operations = new(StringComparer.Ordinal)
    {
        ["POST /token"] = new("Sign-in", "Sign in with an e-mail address and password", [
            new("grant_type", "Always \"password\"."), new("username", "The e-mail address.", TextLimits.Email),
            new("password", "The password.", TextLimits.Password), new("language", "The language of the answers, such as \"it\".", 8, false)]),
        ["GET /tutorials/{name}"] = new("Tutorials", "Download a tutorial clip, whole or in ranges"),
        ["HEAD /tutorials/{name}"] = new("Tutorials", "A tutorial clip's headers"),
        ["POST /api/account/register"] = new("Accounts", "Register an account", [
            new("Email", "The e-mail address.", TextLimits.Email), new("Password", $"At least {TextLimits.MinPassword} characters.", TextLimits.Password),
            new("Vatnum", "A professional's VAT number; empty for a private user.", TextLimits.Vatnum, false),
            new("Newsletter", "\"true\" or \"false\"."), new("Marketing", "\"true\" or \"false\"."), new("Language", "The account's language, such as \"it\".", 8, false)]),
        ["POST /api/account/resetpassword/{email}/{language}"] = new("Accounts", "Mail a new password to an address; the same answer whether it is known or not"),
        ["GET /api/account/getuser/{email}"] = new("Accounts", "The signed-in user's profile"),
        ["POST /api/account/updateuser"] = new("Accounts", "Change the signed-in user's profile", [
            s_email, new("Vatnum", "The VAT number; empty for a private user.", TextLimits.Vatnum, false),
            new("Newsletter", "\"true\" or \"false\"."), new("Marketing", "\"true\" or \"false\".")]),
        ["POST /api/account/modifypassword"] = new("Accounts", "Change the signed-in user's password", [
            s_email, new("Password", $"The new password, at least {TextLimits.MinPassword} characters.", TextLimits.Password),
            new("CurrentPassword", "The current password; checked when sent, required when the service says so.", TextLimits.Password, false)]),
        ["GET /api/privato/categorie"] = new("Catalogue", "The colour categories"),
        ["GET /api/privato/tintecategoria/{id}"] = new("Catalogue", "The colours of a category"),
        ["GET /api/privato/getcolormatching"] = new("Matching", "Colours that go with a catalogue colour"),
        ["GET /api/privato/getclosestcolor"] = new("Matching", "The catalogue colour closest to an RGB reading"),
        ["GET /api/professionista/getclosestcolor"] = new("Matching", "The catalogue colour closest to a colorimeter's reading"),
        ["GET /api/products/getfamilies"] = new("Products", "The product families"),
        ["GET /api/products/getproducts/{id}"] = new("Products", "The products of a family"),
        ["GET /api/products/getproductdetails/{item}"] = new("Products", "A product's data sheet"),
        ["GET /api/professionista/getitems/{code}"] = new("Products", "The products a colour is made in"),
        ["GET /api/privato/projects/{email}"] = new("Projects", "The signed-in user's projects, newest first, with their photos", Answer: "application/json"),
        ["POST /api/privato/saveproject"] = new("Projects", "Save a project", [
            s_email, new("Nome", "The project's name.", TextLimits.Name), new("Tinta", "The catalogue colour's code.", TextLimits.Code, false),
            new("Foto", $"The photo: a JPEG in Base64, at most {Projects.Jpeg.MaxSide} pixels a side and the service's pixel budget.", TextLimits.PhotoBase64)], "text/plain"),
        ["POST /api/privato/modifyproject"] = new("Projects", "Rename a project", [new("Id", "The project's id."), new("Nome", "The new name.", TextLimits.Name)]),
        ["DELETE /api/privato/deleteproject/{id}"] = new("Projects", "Delete a project"),
        ["GET /api/professionista/getlitriquotation"] = new("Quotations", "The litres of a product for a wall's square metres", Answer: "text/plain"),
        ["GET /api/professionista/getpricequotations/{email}"] = new("Quotations", "The signed-in professional's quotations, newest first", Answer: "application/json"),
        ["GET /api/professionista/getpricequotationsproject/{projectId}"] = new("Quotations", "The latest quotation of a project"),
        ["POST /api/professionista/savepricequotation"] = new("Quotations", "Save a quotation", [
            new("email", "The signed-in professional's e-mail address.", TextLimits.Email), new("custumer", "The customer's name.", TextLimits.Name),
            new("tinta", "The catalogue colour's code.", TextLimits.Code, false), new("itemid", "The product's code."),
            new("mq", "The wall's square metres, a whole number above 0."), new("litri", "The litres the app computed; the service computes its own.", Required: false),
            new("projectid", "The project the quotation is for, if any.", Required: false)], "text/plain"),
        ["POST /api/professionista/updatepricequotation"] = new("Quotations", "Change a quotation's square metres", [
            new("id", "The quotation's id."), new("mq", "The wall's square metres, a whole number above 0.")]),
        ["DELETE /api/professionista/deletepricequotation/{id}"] = new("Quotations", "Delete a quotation"),
        ["GET /api/professionista/getclosestresellers"] = new("Resellers", "The resellers nearest to a position"),
        ["GET /api/privacy/datalocation"] = new("Privacy", "Where the accounts' data are stored"),
    };

    /// <summary>
    /// Only registers the transformers; they run when a document is generated, so a missing entry
    /// shows up then and not when this is called.
    /// </summary>
    public static void Describe(OpenApiOptions options)
    {
        options.AddDocumentTransformer((document, _, _) =>
        {
            // A relative server: the document must not copy whatever Host header a request carried.
            document.Servers = [new OpenApiServer { Url = "/", Description = "The service that answers this document." }];
            // Keeps components the framework has already generated, such as schemas; only the
            // security schemes are replaced as a whole.
            document.Components ??= new OpenApiComponents();
            document.Components.SecuritySchemes = new Dictionary<string, IOpenApiSecurityScheme>
            {
                [Bearer] = new OpenApiSecurityScheme
                {
                    Type = SecuritySchemeType.Http, Scheme = "bearer", BearerFormat = "JWT", Description = "A token from POST /token.",
                },
            };
            document.Tags = new HashSet<OpenApiTag>(s_tags.Select(t => new OpenApiTag { Name = t.Key, Description = t.Value }));
            // The forms are described field by field below; the generic form schema they replaced is left unused.
            document.Components.Schemas?.Remove("KeyValuePairOfstringAndStringValues");
            return Task.CompletedTask;
        });
        options.AddOperationTransformer((operation, context, _) =>
        {
            var api = context.Description;
            // The route's constraints ("{id:int}") are not part of the path the document shows.
            string path = System.Text.RegularExpressions.Regex.Replace(api.RelativePath?.TrimEnd('/') ?? "", @"\{(\w+):[^}]+\}", "{$1}");
            // The path has lost its trailing slash by now, so a route mapped as "x/" and one
            // mapped as "x" give the same key.
            string key = $"{api.HttpMethod} /{path}";
            // Failing here keeps an undescribed request from slipping into the document. The
            // reverse goes unnoticed: an entry whose route is gone is never looked up.
            if (!s_operations.TryGetValue(key, out var described))
                throw new InvalidOperationException($"The request {key} has no description for the OpenAPI document: add it to {nameof(ApiDescription)}.");
            operation.Summary = described.Summary;
            // Built from method and path, so renaming a route also renames the method in clients
            // generated from the document.
            operation.OperationId = OperationId(key);
            operation.Tags = new HashSet<OpenApiTagReference> { new(described.Tag, context.Document) };

            var metadata = api.ActionDescriptor.EndpointMetadata;
            // Allowing anonymous access wins over a demand for authorisation on the same endpoint,
            // and an endpoint with neither counts as open.
            bool anonymous = metadata.OfType<IAllowAnonymous>().Any() || !metadata.OfType<IAuthorizeData>().Any();
            // An empty list says that no token is needed. The empty array beside the scheme is its
            // list of scopes, which a bearer token of this kind does not use.
            operation.Security = anonymous ? [] : [new OpenApiSecurityRequirement { [new OpenApiSecuritySchemeReference(Bearer, context.Document)] = [] }];

            // Replaces whatever body the framework derived, since a handler that reads the form as
            // a whole does not reveal its fields.
            if (described.Form is { } fields)
                operation.RequestBody = new OpenApiRequestBody
                {
                    Required = true,
                    Content = new Dictionary<string, OpenApiMediaType> { ["application/x-www-form-urlencoded"] = new() { Schema = FormSchema(fields) } },
                };

            operation.Responses ??= new OpenApiResponses();
            var responses = operation.Responses;
            // A success answer the endpoint declares itself is kept, and Answer is then ignored.
            // Otherwise saving a project, for example, gets a 200 of type text/plain, and an entry
            // without Answer gets one with no content.
            if (!responses.Keys.Any(k => k.StartsWith('2')))
                responses["200"] = described.Answer is { } type
                    ? new OpenApiResponse { Description = "Done.", Content = new Dictionary<string, OpenApiMediaType> { [type] = new() } }
                    : new OpenApiResponse { Description = "Done." };
            // Clips are sent whole or in ranges, so they get the answers of a file download and
            // return early, without the 400, 401 and 503 added below. Any HEAD request added to
            // the table would take this branch too.
            if (key.StartsWith("HEAD ", StringComparison.Ordinal) || key.StartsWith("GET /tutorials", StringComparison.Ordinal))
            {
                responses["206"] = new OpenApiResponse { Description = "The part of the clip a Range header asked for." };
                responses["404"] = new OpenApiResponse { Description = "No such clip." };
                responses["416"] = new OpenApiResponse { Description = "The range lies outside the clip." };
                return Task.CompletedTask;
            }
            // From here on TryAdd leaves an answer the endpoint has declared under the same code
            // as it is.
            responses.TryAdd("400", new OpenApiResponse { Description = "Refused: a short text, in the user's language, that says why (a missing or wrong field, a limit reached, too many requests)." });
            // Uses the same test as the security requirement above, so a request that asks for a
            // token also lists the answer for lacking one.
            if (!anonymous)
                responses.TryAdd("401", new OpenApiResponse { Description = "No token, or one that is expired or revoked." });
            // Both branches add a 503; the marker on the endpoint only decides whether the text
            // also mentions the limit on simultaneous requests.
            if (metadata.OfType<HeavyRequests>().Any())
                responses.TryAdd("503", new OpenApiResponse { Description = "Too many such requests at once, or the database is busy: try again after Retry-After seconds." });
            else
                responses.TryAdd("503", new OpenApiResponse { Description = "The database is busy: try again after Retry-After seconds." });
            return Task.CompletedTask;
        });
    }

    // "POST /api/privato/saveproject" -> "postApiPrivatoSaveproject"; the path's parameters are left out.
    private static string OperationId(string key)
    {
        // Since parameters are dropped, two keys with the same method that differ only in a
        // parameter would get the same id, and OpenAPI requires ids to be unique: such routes need
        // different fixed words.
        var words = key.Split([' ', '/'], StringSplitOptions.RemoveEmptyEntries).Where(w => !w.StartsWith('{'));
        // Each word keeps one capital: "GET /api/products/getproducts/{id}" gives
        // "GetApiProductsGetproducts", and the last step lowers the first letter. The method is
        // always a word, so the result is not empty for a key found in the table.
        string joined = string.Concat(words.Select(w => char.ToUpperInvariant(w[0]) + w[1..].ToLowerInvariant()));
        return char.ToLowerInvariant(joined[0]) + joined[1..];
    }

    /// <summary>
    /// Every field is a string, numbers and booleans included, because a URL-encoded form carries
    /// only text; the description says what the text must hold. A name used twice in one form makes
    /// ToDictionary throw.
    /// </summary>
    private static OpenApiSchema FormSchema(Field[] fields) => new()
    {
        Type = JsonSchemaType.Object,
        Properties = fields.ToDictionary(f => f.Name, f => (IOpenApiSchema)new OpenApiSchema { Type = JsonSchemaType.String, MaxLength = f.MaxLength, Description = f.Description }),
        Required = new HashSet<string>(fields.Where(f => f.Required).Select(f => f.Name)),
    };
}
