/*
 * Builds the quotation page under a parent widget and returns the behaviour that runs it. The page
 * is created first, then its behaviour, and each input, text and card is stored in a behaviour
 * property as it is made, because the events call behaviour methods that take few or no arguments.
 * The page is also stored on the main controller, which is how other code reaches it.
 */
using Wallora.App.Composition;
using Wallora.App.Painting;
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
    public static QuotationCalculationPanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(main);
        // The back action needs the behaviour, yet the behaviour is a component of the page that
        // takes this action. The lambda therefore captures the variable, which is filled on the
        // next statement.
        QuotationCalculationPanelBehaviour? behaviour = null;
        Widget page = Pages.TitledPage(parent, "QuotationCalculationPanel", "STR_CALCULATE_QUOTE", () => behaviour?.Back());
        behaviour = page.AddComponent<QuotationCalculationPanelBehaviour>();
        behaviour.MainSceneControllerBehaviour = main;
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
        behaviour.Money = money;
        Widget customer = Cards.Card(body, "Cliente", Theme.Space1);
        behaviour.ClienteInputField = Inputs.Captioned(customer, "ClienteInputField", "STR_CUSTOMER");
        behaviour.Cliente = customer;
        behaviour.SaveButton = Buttons.Primary(body, "SaveButton", "STR_SAVE", behaviour.SaveQuotation).Widget;
        // These three are hidden last, after the behaviour has received them, so it can show them
        // again.
        foreach (Widget group in new[] { money, customer, behaviour.SaveButton }) group.SetActive(false);

        // Read once, so the main controller must already hold the list panel when Build runs; one
        // set later does not reach this behaviour.
        behaviour.MyQuotationPanelBehaviour = main.MyQuotationPanelBehaviour;
        main.QuotationCalculationPanel = page;
        return behaviour;
    }
}
