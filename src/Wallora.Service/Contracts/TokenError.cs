/*
 * Carries a failure under the OAuth 2.0 names error and error_description.
 */
namespace Wallora.Service.Contracts;

public sealed record TokenError(string error, string error_description);
