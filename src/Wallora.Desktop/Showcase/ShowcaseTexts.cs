/*
 * Uses the English wording itself as the lookup key for the Russian one and falls back to that
 * key, so a text without a translation still shows something readable.
 */
namespace Wallora.Desktop.Showcase;

/// <summary>The showcase screen's texts, in English and Russian (other languages show English).</summary>
internal static class ShowcaseTexts
{
    /// <summary>
    /// Keys match character by character, so editing an English text loses its translation until
    /// the key here changes too. Values keep the {0} placeholder and bold tags of their keys.
    /// </summary>
    private static readonly Dictionary<string, string> s_russian = new(StringComparer.Ordinal)
    {
        ["Showcase"] = "Витрина",
        ["Your details"] = "Ваши данные",
        ["Your name"] = "Ваше имя",
        ["Password"] = "Пароль",
        ["Newsletter"] = "Рассылка",
        ["On"] = "Вкл.",
        ["Off"] = "Выкл.",
        ["Tolerance"] = "Допуск",
        ["Hello, {0}!"] = "Привет, {0}!",
        ["Type your name above"] = "Введите имя выше",
        ["Show alert"] = "Показать окно",
        ["Show busy overlay"] = "Показать ожидание",
        ["Please wait…"] = "Подождите…",
        ["Information"] = "Информация",
        ["Your colour has been saved in My projects."] = "Ваш цвет сохранён в разделе «Мои проекты».",
        ["OK"] = "ОК",
        ["Icons"] = "Значки",
        ["Catalogue colours"] = "Цвета каталога",
        ["Pick a colour, then <b>tap a wall</b> to paint it."] = "Выберите цвет и <b>коснитесь стены</b>, чтобы её покрасить.",
    };

    /// <summary>
    /// The language must be exactly "ru": "RU" or "ru-RU" returns the English text.
    /// </summary>
    public static string Get(string english, string language) =>
        language == "ru" && s_russian.TryGetValue(english, out string? russian) ? russian : english;
}
