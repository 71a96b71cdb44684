/*
 * Guards the table of translated texts that StringTable.Build returns. The keys are typed out by
 * hand, and every language must hold them in that order with a text that is not blank. The English
 * table then serves as the measure for the others: markup and placeholders must agree with it,
 * while the wording must mostly differ. Further tests look at traits of single languages, at the
 * long texts and at the lookup through LanguageManager. All of them read one table built once for
 * the class.
 */
using System.Text.RegularExpressions;
using Wallora.App.I18n;

namespace Wallora.App.Tests.I18n;

public partial class StringTableTests
{
    // The keys in table order, typed out so that a reordered, missing or renamed key fails.
    private static readonly string[] s_expectedKeys =
    [
        "STR_OK", "STR_NO_INTERNET_CONNECTION", "STR_LOW_BATTERY", "STR_WELCOME", "STR_WELCOME2", "STR_EMAIL",
        "STR_PASSWORD", "STR_REMERMBER_ME", "STR_ENTER", "STR_CREATE_ACCOUNT", "STR_RECOVER_PASSWORD",
        "STR_LOGIN_QUESTION1", "STR_LOGIN_QUESTION2", "STR_YES", "STR_NO", "STR_PARTITA_IVA", "STR_CONFIRM_PWD",
        "STR_NEXT", "STR_PRIVACY", "STR_PRIVACY2", "STR_PRIVACY_DESCRIPTION", "STR_STORED_IN_EU", "STR_STORED_IN_RU", "STR_GOT_IT", "STR_PRIVACY_AGREEMENT",
        "STR_PRIVACY_AGREEMENT2", "STR_CONFIRM", "STR_AGREE", "STR_NOT_AGREE", "STR_RECOVER_PASSWORD2", "STR_SEND",
        "STR_CREATE_PRIVATE", "STR_CREATE_PRO", "STR_WARNING", "STR_EMAIL_MANDATORY", "STR_EMAIL_NOT_VALID",
        "STR_PIVA_MANDATORY", "STR_PASSWORD_MANDATORY", "STR_SAME_PASSWORD", "STR_CONNECTION_ERROR",
        "STR_RESTORE_PWD_MESSAGE", "STR_MENU_VEXO", "STR_MENU_PROJECTS", "STR_MENU_PRODUCTS", "STR_MENU_QUOTATIONS",
        "STR_MENU_STORELOCATOR", "STR_ACCOUNT", "STR_CONTACTS", "STR_PRIVACY_BUTTON", "STR_CREDITS", "STR_LOGOUT",
        "STR_ORVELLA", "STR_ADDRESS", "STR_PHONE", "STR_OV_EMAIL", "STR_FAX", "STR_CREDITS2", "STR_CREDITS3",
        "STR_MANAGE_ACCOUNT", "STR_MODIFY_PASSWORD", "STR_MODIFY_PIVA", "STR_CURRENT_PASSWORD", "STR_NEW_PASSWORD",
        "STR_NEW_PASSWORD2", "STR_UPDATE", "STR_INCORRECT_CURRENT_PWD", "STR_NEW_PWD_REQUIRED",
        "STR_PASSWORD_NOT_SAME", "STR_PASSWORD_UPDATED", "STR_VATNUM_UPDATED", "STR_CONSENTS_UPDATE", "STR_BRUSH",
        "STR_BRUSH_VEXO", "STR_APPLY_COLOR", "STR_ADJUST_COLOR", "STR_NO_CAMERA_ALLOWED", "STR_PHOTO_AND_SAVE",
        "STR_GET_COLOR", "STR_ACQUIRE", "STR_CALIBRATE", "STR_GOT_COLOR", "STR_OV_COLOR", "STR_APPLY",
        "STR_GO_QUOTE", "STR_PRESS_VEXO", "STR_VEXO_CONNECTION", "STR_RETRY", "STR_VEXO_ERROR", "STR_VEXO_MSG1",
        "STR_VEXO_MSG2", "STR_VEXO_MSG3", "STR_VEXO_MSG4", "STR_VEXO_MSG5", "STR_VEXO_MSG6", "STR_VEXO_MSG7",
        "STR_VEXO_MSG8", "STR_VEXO_MSG9", "STR_COLOR_SELECTION", "STR_SAVE_PROJECT", "STR_PROJECT_NAME",
        "STR_SAVE", "STR_MY_PROJECTS", "STR_PROJECT_DETAIL", "STR_PROJECT", "STR_CODE", "STR_PHOTO", "STR_DATE",
        "STR_MODIFY_PROJECT", "STR_NEW_NAME", "STR_NAME_MANDATORY", "STR_DELETE_PROJECT", "STR_QUESTION",
        "STR_PROJECT_SAVED", "STR_INFO", "STR_MY_QUOTES", "STR_QUOTE_DETAIL", "STR_PRODUCT", "STR_MQ",
        "STR_CUSTOMER", "STR_LITRES", "STR_MODIFY_QUOTE", "STR_NEW_MQ", "STR_DELETE_QUOTE", "STR_MQ_MANDATORY",
        "STR_CALCULATE_QUOTE", "STR_SELECT_PRODUCT", "STR_CALCULATE", "STR_MQ_ERROR1", "STR_CUSTOMER_MANDATORY",
        "STR_PRODUCT_MANDATORY", "STR_MQ_ERROR2", "STR_QUOTE_SAVED", "STR_PRODUCT_FAMILIES", "STR_PRODUCT_LIST",
        "STR_PRODUCT_DETAIL", "STR_TYPE", "STR_SPECIFICATIONS", "STR_CERTIFICATES_SPECIAL_FEATURES",
        "STR_APPEARANCE", "STR_BREATHABILITY", "STR_COVERING", "STR_BRILLIANT_WHITE", "STR_VOC",
        "STR_FORMALDEHYDE_FREE", "STR_QUALITY", "STR_MILDEW", "STR_DUST", "STR_YIELD", "STR_COLOUR_RANGE",
        "STR_DRYING", "STR_DRIP", "STR_NEAREST_DEALERS", "STR_DEALER_DETAIL", "STR_AUTHORIZED_RESELLER",
        "STR_ADDRESS_TITLE", "STR_PHONE_TITLE", "STR_RESELLERS_ERROR", "STR_KM", "STR_SHOW_ALL", "STR_ALL_DEALERS",
        "STR_GPS_ERROR1", "STR_GPS_ERROR2", "STR_GUEST", "STR_MORE", "STR_MORE_SIMILAR", "STR_MORE_CONTRAST",
        // The screenshot alert's texts follow the main list.
        "STR_SCREENSHOT", "STR_SCREENSHOT_FAILED", "STR_NOTICE",
        "STR_LOADING_TAGLINE", "STR_LOADING_STATUS", "STR_LOADING_MAKER",
        // The store locator's distance and map link, and the settings page of the position.
        "STR_KM_DISTANCE", "STR_SHOW_MAP", "STR_LOCATION", "STR_LOCATION_ON", "STR_LOCATION_OFF", "STR_LOCATION_HINT",
        "STR_LOCATION_CURRENT", "STR_LOCATION_AUTOMATIC", "STR_LOCATION_AUTOMATIC_HINT",
        "STR_MENU_TUTORIALS", "STR_TUTORIAL_PAINT_TITLE", "STR_TUTORIAL_PAINT_TEXT", "STR_TUTORIAL_FOLLOW_TITLE",
        "STR_TUTORIAL_FOLLOW_TEXT", "STR_TUTORIAL_TOLERANCE_TITLE", "STR_TUTORIAL_TOLERANCE_TEXT", "STR_TUTORIAL_OFFLINE",
        "STR_TUTORIAL_DOWNLOAD", "STR_VIDEO_DOWNLOADING", "STR_VIDEO_NO_INTERNET", "STR_VIDEO_ERROR", "STR_VIDEO_UNAVAILABLE",
        "STR_LANGUAGE",
        // The colorimeter's connected view.
        "STR_VEXO_READY", "STR_VEXO_HINT",
        // The palette's own texts.
        "STR_MORE_MAIN", "STR_PALETTE_NO_COLORS",
        "STR_CANCEL", "STR_SHARE", "STR_DELETE", "STR_CHANGE_MQ", "STR_RENAME",
        // The credits' version and open-source licences.
        "STR_VERSION", "STR_LICENCES", "STR_LICENCE_AUTHORS", "STR_LICENCE_OWN", "STR_LICENCE_SYSTEM",
        // The palette's search and the colour picked from the picture.
        "STR_SEARCH_HINT", "STR_SEARCH_NO_MATCH", "STR_PICK_HINT",
        // The look of the paint in the settings, and the white reference in the camera view.
        "STR_PAINTING", "STR_REALISTIC_PAINT", "STR_REALISTIC_PAINT_HINT", "STR_WHITE_HINT",
        // How a project is made, the town chooser of the store locator, the guest's photo button, the share's
        // notices and the unit of litres.
        "STR_NO_PROJECTS_HINT", "STR_PAINT_A_WALL", "STR_CHOOSE_TOWN", "STR_SIGN_IN_TO_SAVE", "STR_SHARED_TO", "STR_SHARE_FAILED",
        "STR_LITRES_UNIT",
        // What the calculator's litres assume.
        "STR_CALC_FROM_SHEET", "STR_CALC_COATS",
    ];

    /// <summary>
    /// Built once and shared by the tests, which must only read it; a change made in one would
    /// reach the others.
    /// </summary>
    private static readonly List<Language> s_table = StringTable.Build();

    /// <summary>
    /// Feeds the theories that run for each language. A language added to the table must be added
    /// here too, or those checks pass it by; the order has no meaning here.
    /// </summary>
    public static TheoryData<LanguageType> AllLanguages =>
        [LanguageType.English, LanguageType.Italian, LanguageType.French, LanguageType.Romanian, LanguageType.Russian];

    /// <summary>
    /// Single throws when the language is missing and also when it appears twice, so either mistake
    /// fails the tests that use it.
    /// </summary>
    private static Language Table(LanguageType type) => s_table.Single(l => l.LanguageType == type);

    /// <summary>
    /// The order is part of the contract: LanguageStartupTests expects the same one from the
    /// loading behaviour.
    /// </summary>
    [Fact]
    public void Build_ListsTheLanguagesInTableOrder()
    {
        Assert.Equal(
            [LanguageType.Italian, LanguageType.English, LanguageType.French, LanguageType.Romanian, LanguageType.Russian],
            s_table.Select(l => l.LanguageType));
    }

    [Fact]
    public void ExpectedKeyList_HasTheMainKeysPlusTheScreenshotAlertTheLoadingAndTheColorimeterTexts()
    {
        // A second count kept by hand, to be changed together with the list, so a key cannot slip
        // in or out of the list unnoticed.
        Assert.Equal(225, s_expectedKeys.Length);
        // A key typed twice would lower the distinct count.
        Assert.Equal(s_expectedKeys.Length, s_expectedKeys.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void EveryLanguage_HoldsEveryKeyInOrderWithARealText(LanguageType type)
    {
        var strings = Table(type).LanguageStrings;

        // Compares both sequences item by item, so a missing, extra, doubled or misplaced key
        // fails, not only a misspelt one.
        Assert.Equal(s_expectedKeys, strings.Select(s => s.ID));
        Assert.All(strings, s => Assert.False(string.IsNullOrWhiteSpace(s.Value), s.ID));
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void EveryText_KeepsTheMarkupAndPlaceholdersOfTheEnglishText(LanguageType type)
    {
        // ToDictionary throws on a doubled key. The lookups below also throw for a key that
        // English lacks, so a stray key cannot pass in silence.
        var english = Table(LanguageType.English).LanguageStrings.ToDictionary(s => s.ID, s => s.Value);
        foreach (var entry in Table(type).LanguageStrings)
        {
            // Only numbers are compared, not positions. With opening and closing tags equal here,
            // the next check needs to count just the opening ones.
            Assert.True(Count(entry.Value, "<b>") == Count(entry.Value, "</b>"), $"{type} {entry.ID}: unbalanced <b>");
            Assert.True(
                Count(entry.Value, "<b>") == Count(english[entry.ID], "<b>"),
                $"{type} {entry.ID}: bold sections differ from English");
            // The placeholders are compared sorted, because word order differs between languages:
            // "{1} di {0}" agrees with "{0} of {1}", but a lost {1} or a changed format does not.
            Assert.Equal(Placeholders(english[entry.ID]), Placeholders(entry.Value));
        }
    }

    /// <summary>
    /// English is left out because it would match itself in every text.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.Italian)]
    [InlineData(LanguageType.French)]
    [InlineData(LanguageType.Romanian)]
    [InlineData(LanguageType.Russian)]
    public void TranslatedTable_IsNotLeftInEnglish(LanguageType type)
    {
        // A few texts are rightly the same everywhere ("OK", "VEXO", "m²", an e-mail line); a copied or
        // half-translated file is not.
        var english = Table(LanguageType.English).LanguageStrings.ToDictionary(s => s.ID, s => s.Value);
        var same = Table(type).LanguageStrings.Where(s => s.Value == english[s.ID]).Select(s => s.ID).ToList();

        // The division is between integers: 225 keys give 22, so at most 21 texts may equal the
        // English ones. The message lists their keys to show what is left to translate.
        Assert.True(same.Count < english.Count / 10, $"{type} repeats the English text of: {string.Join(", ", same)}");
    }

    /// <summary>
    /// Looks for the capital and small forms of both cedilla letters. A text that leaves its
    /// diacritics out altogether is not caught here.
    /// </summary>
    [Fact]
    public void Romanian_UsesCommaBelowLetters()
    {
        // ş and ţ (cedilla) are the common typing mistake for ș and ț.
        var wrong = Table(LanguageType.Romanian).LanguageStrings
            .Where(s => s.Value.IndexOfAny(['\u015E', '\u015F', '\u0162', '\u0163']) >= 0)
            .Select(s => s.ID);
        Assert.Empty(wrong);
    }

    [Fact]
    public void Russian_TextsAreCyrillic()
    {
        var table = Table(LanguageType.Russian).LanguageStrings.ToDictionary(s => s.ID, s => s.Value);
        // Three Cyrillic letters in a row are required, so a Latin text with one stray Cyrillic
        // letter does not pass. One short and one long text stand for the table.
        Assert.Matches(CyrillicWord(), table["STR_WARNING"]);
        Assert.Matches(CyrillicWord(), table["STR_PRIVACY_DESCRIPTION"]);
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void LongTexts_AreWrittenOutInFull(LanguageType type)
    {
        var table = Table(type).LanguageStrings.ToDictionary(s => s.ID, s => s.Value);

        // The length catches a summary put in place of the full notice. The checks after it look
        // for names, an address and the markers "A)" and "B)", which must stay the same in every
        // language.
        Assert.True(table["STR_PRIVACY_DESCRIPTION"].Length > 3000, "privacy notice too short");
        Assert.Contains("Orvella Group S.p.A.", table["STR_PRIVACY_DESCRIPTION"], StringComparison.Ordinal);
        Assert.Contains("privacy@orvella.it", table["STR_PRIVACY_AGREEMENT2"], StringComparison.Ordinal);
        Assert.Contains("A)", table["STR_PRIVACY_AGREEMENT2"], StringComparison.Ordinal);
        Assert.Contains("B)", table["STR_PRIVACY_AGREEMENT2"], StringComparison.Ordinal);
        Assert.Contains("Orvella Group S.p.A.", table["STR_ORVELLA"], StringComparison.Ordinal);
        // The label must be bold and the number must start with +39. One no-break space is allowed
        // before the colon, as French typography has it, so both "<b>Fax</b>: +39" and the spaced
        // form match.
        Assert.Matches(@"^<b>[^<]+</b>\u00a0?: \+39", table["STR_FAX"]);
    }

    [Fact]
    public void LanguageManager_WithTheTable_GivesRussianTextsAndKeysForUnknownKeys()
    {
        // Made directly instead of through Instance, so the lookup is tested without a host or its
        // loop.
        var manager = new LanguageManager();
        manager.InitializeLanguages(s_table);
        manager.SetCurrentLanguage(LanguageType.Russian);

        // The expected text is written with the Cyrillic letters О and К, which look like the
        // Latin ones; typed in Latin, the comparison would fail.
        Assert.Equal("ОК", manager.GetString("STR_OK"));
        Assert.Equal("Внимание", manager.GetString("STR_WARNING"));
        // An unknown key comes back as its own text, so a gap shows up on the screen as the key
        // instead of throwing.
        Assert.Equal("STR_UNKNOWN", manager.GetString("STR_UNKNOWN"));
    }

    /// <summary>
    /// Counts how often part occurs, by exact characters and not by the rules of a culture. The
    /// search goes on one character after each hit, so "&lt;b&gt;a&lt;/b&gt;&lt;b&gt;" gives 2 for
    /// "&lt;b&gt;", and it ends when IndexOf returns -1.
    /// </summary>
    private static int Count(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal))
            count++;
        return count;
    }

    /// <summary>
    /// Repeats are kept, so a text that uses {0} twice must do so in each language. Ordinal sorting
    /// makes the result independent of the machine's culture.
    /// </summary>
    private static string[] Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Matches a number in braces with an optional format after a colon, such as {0} or {0:0.0};
    /// words in braces are not placeholders.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Matches a run of at least three letters from the Cyrillic block.
    /// </summary>
    [GeneratedRegex(@"\p{IsCyrillic}{3,}")]
    private static partial Regex CyrillicWord();
}
