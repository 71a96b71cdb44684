using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>
/// Builds the quotation calculator "QuotationCalculationPanel", hidden, which opens over the palette, the
/// colorimeter panel or a project: the colour code, the product drop-down, the m² input and the calculate
/// button, then the result with the customer and the save button, shown once the litres are computed.
/// </summary>
public static class QuotationCalculationPanelLayout
{
    public static QuotationCalculationPanelBehaviour Build(Widget parent, SceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Widget page = Pages.TitledPage(parent, "QuotationCalculationPanel", "STR_CALCULATE_QUOTE", scene.Screens.Back);
        var behaviour = page.AddComponent<QuotationCalculationPanelBehaviour>();
        behaviour.Scene = scene;
        // It lies over the screen it was opened from, for a colour code or for a project.
        scene.Screens.Register(new Screen(ScreenNames.QuotationCalculator, page)
        {
            Owner = behaviour,
            Covers = false,
            Opened = subject =>
            {
                if (subject is Project project) behaviour.InitializePanel(project);
                else behaviour.InitializePanel(subject as string ?? "");
            },
            Closed = behaviour.Back,
        });
        Widget body = Pages.ScrollingBody(page, "Body", Theme.Space3);

        Widget card = Cards.Card(body, "QuotationInputCard", Theme.Space1);
        behaviour.TintaText = DetailFields.Add(card, "TintaText", "STR_CODE");
        Texts.Caption(card, "ProductCaption", "STR_PRODUCT");
        DropDown products = WidgetFactory.CreateDropDown(card, "ProductDropDown", []);
        products.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.InputHeight });
        products.OnValueChanged += behaviour.OnProductChosen;
        behaviour.ProductDropDown = products;
        TextInput mq = Inputs.Captioned(card, "MqInputField", "STR_MQ");
        mq.OnValueChanged += _ => behaviour.ChangeMq();
        behaviour.MqInputField = mq;
        Buttons.Primary(body, "CalculateButton", "STR_CALCULATE", behaviour.CalculateQuotation);

        Widget money = Cards.Card(body, "Money", Theme.Space1);
        behaviour.MoneyText = DetailFields.Add(money, "MoneyText", "STR_LITRES");
        Widget assumption = money.CreateChild("Assumption");
        assumption.AddComponent(new StackLayout { Spacing = Theme.Space1 / 2 });
        assumption.AddComponent<ContentSizeFitter>();
        Texts.Caption(assumption, "AssumptionCaption", "STR_CALC_FROM_SHEET");
        behaviour.AssumptionText = Texts.Plain(assumption, "AssumptionText", "", Theme.TextBody);
        Texts.Localised(assumption, "AssumptionNote", "STR_CALC_COATS", Theme.TextBody).Muted();
        behaviour.Assumption = assumption;
        behaviour.Money = money;
        Widget customer = Cards.Card(body, "Cliente", Theme.Space1);
        behaviour.ClienteInputField = Inputs.Captioned(customer, "ClienteInputField", "STR_CUSTOMER");
        behaviour.Cliente = customer;
        behaviour.SaveButton = Buttons.Primary(body, "SaveButton", "STR_SAVE", behaviour.SaveQuotation).Widget;
        foreach (Widget group in new[] { money, customer, behaviour.SaveButton }) group.SetActive(false);

        return behaviour;
    }
}
