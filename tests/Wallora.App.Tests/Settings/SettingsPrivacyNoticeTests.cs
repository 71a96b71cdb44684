using System.Net;
using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.App.I18n;
using Wallora.App.Tests.Api;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Settings;

/// <summary>The privacy notice names where the service's deployment stores the data, in the language on show.</summary>
public sealed class SettingsPrivacyNoticeTests
{
    public static TheoryData<HttpStatusCode, string, string[]> Answers => new()
    {
        { HttpStatusCode.OK, """{"location":"RU","russianCitizensLocation":"RU"}""", ["в Российской Федерации", "в Российской Федерации"] },
        { HttpStatusCode.OK, """{"location":"EU","russianCitizensLocation":"EU"}""", ["в Европейском союзе", "в Европейском союзе"] },
        // Without a usable answer the notice names the service's defaults, with no alert over it.
        { HttpStatusCode.OK, """{"location":"Mars","russianCitizensLocation":"RU"}""", ["в Европейском союзе", "в Российской Федерации"] },
        { HttpStatusCode.InternalServerError, "", ["в Европейском союзе", "в Российской Федерации"] },
    };

    [Theory, MemberData(nameof(Answers))]
    public void Notice_NamesTheDeploymentsPlaces_InTheCurrentLanguage(HttpStatusCode status, string body, string[] places)
    {
        ScriptedHandler handler = ScriptedHandler.Answering(status, body);
        using var http = new HttpClient(handler);
        var screen = new SettingsScreen(new User { Email = "anna@example.com" }, new Token { access_token = "t" }, http, new Uri("https://service.test"));
        LanguageManager.Instance.InitializeLanguages(StringTable.Build());
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.Russian);

        screen.Menu.OpenPrivacyPanel();
        screen.Screen.Host.RunUntil(() => handler.Sent.Count > 0);
        screen.Screen.Host.RunFrames(5);

        string notice = screen.Screen.Widget("PrivacyText").GetComponent<TextView>()!.Text;
        Assert.Contains("данных граждан Российской Федерации осуществляются с использованием баз данных, находящихся " + places[1], notice, StringComparison.Ordinal);
        Assert.Contains("хранятся на серверах, находящихся " + places[0], notice, StringComparison.Ordinal);
        Assert.DoesNotContain("{", notice, StringComparison.Ordinal);
        Assert.Empty(screen.Messages);
    }
}
