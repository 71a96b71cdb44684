namespace Wallora.App.I18n;

/// <summary>The five interface languages; the values are fixed (Romanian is 3, Russian 4).</summary>
public enum LanguageType
{
    English = 0,
    Italian = 1,
    French = 2,
    Romanian = 3,
    Russian = 4,
}
