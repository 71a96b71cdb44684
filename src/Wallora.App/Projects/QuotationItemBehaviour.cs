using Wallora.App.Api.Records;
using Wallora.App.I18n;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>One row of the quotation list: the customer and the date; a tap opens the quotation.</summary>
public sealed class QuotationItemBehaviour : Component
{
    private Quotation? m_quotation;

    /// <summary>Opens a quotation's detail: the list's own operation, given when the row is built (the template's copies keep it).</summary>
    public Action<Quotation>? Tapped { get; set; }

    public TextView? CustumerText { get; set; }

    public TextView? DateText { get; set; }

    public Quotation? Quotation => m_quotation;

    public void InitalizeItem(Quotation quotation)
    {
        ArgumentNullException.ThrowIfNull(quotation);
        m_quotation = quotation;
        if (CustumerText is not null) CustumerText.Text = quotation.custumer;
        if (DateText is not null) DateText.Text = ServiceDates.Print(quotation.createddatetime, LanguageScope.Of(Widget));
    }

    public void OnClick()
    {
        if (m_quotation is not null) (Tapped ?? throw new InvalidOperationException($"{GetType().Name} on '{Widget.Path}' has no Tapped: its list must give it when building the row."))(m_quotation);
    }
}
