namespace Wallora.Service.Localisation;

/// <summary>The refusals a user can correct, each shown to them as the body of a 400.</summary>
public enum Message
{
    WrongCredentials,
    TooManyAttempts,
    MissingCredentials,
    EmailMandatory,
    EmailNotValid,
    EmailTaken,
    PasswordMandatory,
    NewPasswordMandatory,
    PasswordTooShort,
    TextTooLong,
    ConsentNotValid,
    NameMandatory,
    PhotoMandatory,
    PhotoUnreadable,
    PhotoTooLarge,
    ProjectLimitReached,
    PhotoStorageFull,
    SquareMetresMandatory,
    SquareMetresNotWhole,
    SquareMetresNotPositive,
    CustomerMandatory,
    ProductMandatory,
    ProductUnknown,
    ColourNotValid,
    PositionNotValid,
    CountNotValid,
    TooManyRequests,
    RequestUnreadable,
}
