/*
 * Checks the service's translated messages in five languages: that nouns agree with the number
 * beside them, that wording shared with the app stays the same, and that French punctuation is
 * spaced correctly. Plurals are tested through whole sentences from `Texts.Get` and directly
 * through `PluralForms.Choose`. The comparison with the app reads the app's own JSON string files
 * from the source tree, so these tests need the repository around them and not just the built
 * output.
 */
using System.Globalization;
using System.Text.Json;
using Wallora.Service.Localisation;

namespace Wallora.Service.Tests.Localisation;

public sealed class TextsTests
{
    private static readonly string[] s_languages = ["en", "it", "fr", "ro", "ru"];
    /// <summary>
    /// Chosen so that the plural rules part ways: Russian treats 1 and 21 alike, 2 and 22 alike,
    /// and 5, 11 and 25 alike, while Romanian puts "de" before the noun from 21 on. The waits in
    /// `Lockouts` match these by position, so a number added here needs a phrase in each row there.
    /// </summary>
    private static readonly int[] s_minutes = [1, 2, 5, 11, 21, 22, 25];

    /// <summary>
    /// `{0}` stands for the complete wait, number and noun together, so the sentence is written
    /// once per language and the seven phrases carry the grammar.
    /// </summary>
    public static TheoryData<string, string, string[]> Lockouts => new()
    {
        { "en", "Too many sign-in attempts. Please wait {0} and try again.", ["1 minute", "2 minutes", "5 minutes", "11 minutes", "21 minutes", "22 minutes", "25 minutes"] },
        { "it", "Troppi tentativi di accesso. Attendi {0} e riprova.", ["1 minuto", "2 minuti", "5 minuti", "11 minuti", "21 minuti", "22 minuti", "25 minuti"] },
        { "fr", "Trop de tentatives de connexion. Veuillez patienter {0} et réessayer.", ["1 minute", "2 minutes", "5 minutes", "11 minutes", "21 minutes", "22 minutes", "25 minutes"] },
        { "ro", "Prea multe încercări de autentificare. Așteptați {0} și încercați din nou.", ["1 minut", "2 minute", "5 minute", "11 minute", "21 de minute", "22 de minute", "25 de minute"] },
        { "ru", "Слишком много попыток входа. Подождите {0} и повторите попытку.", ["1 минуту", "2 минуты", "5 минут", "11 минут", "21 минуту", "22 минуты", "25 минут"] },
    };

    [Theory, MemberData(nameof(Lockouts))]
    public void TooManyAttempts_NamesTheMinutesInTheFormTheirNumberTakes(string language, string sentence, string[] waits)
    {
        // Compares two sequences, so a missing phrase fails as well as a wrong one.
        Assert.Equal(
            waits.Select(wait => string.Format(CultureInfo.InvariantCulture, sentence, wait)),
            s_minutes.Select(minutes => Texts.Get(Message.TooManyAttempts, language, minutes)));
    }

    /// <summary>
    /// In Russian the last two digits come before the last one: 101 is "one", but 111 ends in 11
    /// and is "many". Romanian also looks at the last two digits: 119 ends in 19 and is "few", 120
    /// is "other". Zero is singular in French and plural in English and Italian.
    /// </summary>
    [Theory]
    [InlineData("ru", 12, "many"), InlineData("ru", 14, "many"), InlineData("ru", 101, "one"), InlineData("ru", 104, "few"), InlineData("ru", 111, "many"), InlineData("ru", 112, "many")]
    [InlineData("ro", 0, "few"), InlineData("ro", 19, "few"), InlineData("ro", 20, "other"), InlineData("ro", 100, "other"), InlineData("ro", 101, "few"), InlineData("ro", 119, "few"), InlineData("ro", 120, "other")]
    [InlineData("fr", 0, "one"), InlineData("en", 0, "other"), InlineData("it", 0, "other")]
    public void PluralForms_FollowEachLanguagesRule_BeyondTheLockoutsNumbers(string language, long count, string form)
    {
        // `Choose` picks one part of a list separated by bars. With the category names as the
        // parts, its result says which form was chosen. The number and order of the parts must
        // suit the language.
        string forms = language is "ru" ? "one|few|many" : language is "ro" ? "one|few|other" : "one|other";
        Assert.Equal(form, PluralForms.Choose(forms, language, count));
    }

    /// <summary>
    /// More than the noun must agree: Romanian 200 needs "de", while Russian 21 and Italian 1 put
    /// both noun and adjective in the singular.
    /// </summary>
    [Theory]
    [InlineData("ro", 200, "Ați atins limita de 200 de proiecte salvate: ștergeți un proiect pentru a salva unul nou.")]
    [InlineData("ru", 21, "Достигнут предел в 21 сохранённый проект: удалите проект, чтобы сохранить новый.")]
    [InlineData("it", 1, "Hai raggiunto il limite di 1 progetto salvato: elimina un progetto per salvarne uno nuovo.")]
    public void ProjectLimit_AgreesWithTheConfiguredNumber(string language, int limit, string expected) =>
        Assert.Equal(expected, Texts.Get(Message.ProjectLimitReached, language, limit));

    // The refusals that the app also gives itself, with the key of its own text.
    public static TheoryData<Message, string> AppCounterparts => new()
    {
        { Message.EmailMandatory, "STR_EMAIL_MANDATORY" },
        { Message.EmailNotValid, "STR_EMAIL_NOT_VALID" },
        { Message.PasswordMandatory, "STR_PASSWORD_MANDATORY" },
        { Message.NewPasswordMandatory, "STR_NEW_PWD_REQUIRED" },
        { Message.NameMandatory, "STR_NAME_MANDATORY" },
        { Message.SquareMetresMandatory, "STR_MQ_MANDATORY" },
        { Message.SquareMetresNotWhole, "STR_MQ_ERROR1" },
        { Message.SquareMetresNotPositive, "STR_MQ_ERROR2" },
        { Message.CustomerMandatory, "STR_CUSTOMER_MANDATORY" },
        { Message.ProductMandatory, "STR_PRODUCT_MANDATORY" },
    };

    [Theory, MemberData(nameof(AppCounterparts))]
    public void ARefusalTheAppAlsoGives_IsWordedAsTheApp(Message message, string key)
    {
        // A key missing from a language's file throws at the lookup, so a string renamed in the
        // app fails here too.
        Assert.All(s_languages, language => Assert.Equal(AppStrings(language)[key], Texts.Get(message, language)));
    }

    [Fact]
    public void FrenchTexts_HaveANoBreakSpaceBeforeEveryTwoPartMark()
    {
        // The pattern matches a mark that does not directly follow U+00A0, so an ordinary space
        // fails just as no space does. It knows no exceptions: a colon inside a time of day would
        // be reported too.
        Assert.All(Enum.GetValues<Message>(), message => Assert.DoesNotMatch("(?<!\u00a0)[:;!?]", Texts.Get(message, "fr")));
    }

    /// <summary>
    /// Climbs from the test output folder until it finds the one holding `Wallora.slnx`, so it
    /// works at whatever depth the build puts its output. Above the root `Parent` is null, which
    /// ends the loop and makes the assertion fail rather than the path below.
    /// </summary>
    private static Dictionary<string, string> AppStrings(string language)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Wallora.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        string file = Path.Combine(folder.FullName, "src", "Wallora.App", "I18n", "Strings", language + ".json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
    }
}
