namespace Wallora.Service.Localisation;

/// <summary>
/// Which form of a counted word a whole number takes. The forms are written in the language's own order:
/// English, Italian and French one and other; Romanian one, few and other ("1 minut", "2 minute", "20 de minute");
/// Russian one, few and many ("1 минуту", "2 минуты", "5 минут").
/// </summary>
public static class PluralForms
{
    /// <summary>The form of <paramref name="forms"/> (separated by "|") that <paramref name="count"/>, 0 or more, takes in <paramref name="language"/>.</summary>
    public static string Choose(string forms, string language, long count)
    {
        ArgumentNullException.ThrowIfNull(forms);
        string[] choices = forms.Split('|');
        return choices[Math.Min(Index(language, count), choices.Length - 1)];
    }

    private static int Index(string language, long n)
    {
        long lastTwo = n % 100;
        return language switch
        {
            "ru" => n % 10 == 1 && lastTwo != 11 ? 0
                : n % 10 is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? 1
                : 2,
            // Romanian puts "de" between the number and the word from 20 on, unless the last two digits are 01 to 19.
            "ro" => n == 1 ? 0 : n == 0 || lastTwo is >= 1 and <= 19 ? 1 : 2,
            "fr" => n <= 1 ? 0 : 1,
            _ => n == 1 ? 0 : 1,
        };
    }
}
