using System.Globalization;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.Engine.Ui;

namespace Wallora.App.Accounts;

/// <summary>
/// The privacy notice, with the places where the service's deployment stores the data written into it in the current
/// language. They are asked of the service when the notice is first shown; until the answer comes, or without one,
/// the notice names the service's default places.
/// </summary>
public sealed class PrivacyNoticeBehaviour : LanguageBinding
{
    public const string NoticeKey = "STR_PRIVACY_DESCRIPTION";
    public const string DataLocationPath = "/api/privacy/datalocation";

    private DataLocation m_location = new();
    private bool m_asked;

    public AppContext? Context { get; set; }

    public DataLocation Location => m_location;

    public override void Apply()
    {
        LanguageManager strings = Strings;
        Require<TextView>().Text = string.Format(CultureInfo.InvariantCulture, strings.GetString(NoticeKey),
            strings.GetString("STR_STORED_IN_" + m_location.location), strings.GetString("STR_STORED_IN_" + m_location.russianCitizensLocation));
    }

    protected override void OnEnable()
    {
        if (m_asked || Context is null) return;
        m_asked = true;
        StartTask(AskAsync);
    }

    // Not judged as the other requests are: without an answer the notice stays as it is, with no alert over it.
    private async Task AskAsync(CancellationToken ct)
    {
        ServiceAccess service = Context!.Service;
        await service.WhenReady();
        ServiceResponse answer = await service.Client.ExchangeAsync(ServiceRequest.Get(DataLocationPath), ct);
        if (!answer.IsSuccess) return;
        if (ServiceJson.ReadRecord<DataLocation>(answer.Body) is { } location && Known(location.location) && Known(location.russianCitizensLocation))
        {
            m_location = location;
            Apply();
        }
    }

    private static bool Known(string? region) => region is "EU" or "RU";
}
