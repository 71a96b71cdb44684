/*
 * Builds the widgets of the quotations screen and stores those that change later on one behaviour,
 * which supplies most of the button handlers. Build registers the screen first, then creates the
 * list, the detail, the dialog and the share card as children of the behaviour's widget. The
 * screen's callbacks reach the panels only through the behaviour, so the screen must not be opened
 * before Build has returned.
 */
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>
/// Builds "MyQuotationPanel", a see-through holder of the quotation list, the quotation detail and the
/// change-of-surface dialog, each hidden until the screen opens it.
/// </summary>
public static class MyQuotationPanelLayout
{
    public static MyQuotationPanelBehaviour Build(Widget parent, SceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(scene);
        var behaviour = parent.CreateChild("MyQuotationPanel").Stretch().AddComponent<MyQuotationPanelBehaviour>();
        behaviour.Scene = scene;
        // Opened with a quotation's id (a project's quotation, a quotation just saved), it shows that quotation.
        scene.Screens.Register(new Screen(ScreenNames.MyQuotations)
        {
            Owner = behaviour,
            Opened = id =>
            {
                // The argument arrives as an object, so the type test picks the view: a boxed 42,
                // as the calculator pushes after saving, opens quotation 42, while null or
                // anything that is not an int opens the list.
                if (id is int quotation) behaviour.OpenQuotatiuonById(quotation);
                else behaviour.OpenQuotationListPanel();
            },
            Closed = behaviour.ClosePanels,
            Back = () => scene.Screens.Home(),
        });
        ListPage list = ListPage.Build(behaviour.Widget, "QuotationListPanel", "STR_MY_QUOTES", Icons.Pencil, scene.Screens.Back);
        behaviour.QuotationList = list;
        behaviour.QuotationListPanel = list.Widget;
        BuildDetail(behaviour);

        // Created after the list and the detail because it opens on top of them.
        EditDialog dialog = EditDialog.Build(
            behaviour.Widget, "ModifyQuotationMqPanel", "STR_MODIFY_QUOTE", "STR_NEW_MQ", "UpdateQuotationMqButton",
            behaviour.ModifyCurrentProject, behaviour.BackModifyQuotationMqPanel);
        behaviour.ModifyQuotationMqPanel = dialog.Widget;
        behaviour.NewMqInputField = dialog.Input;
        // Over everything else of the screen, for the frame the share reads back.
        behaviour.ShareCard = QuotationCard.Build(behaviour.Widget);
        return behaviour;
    }

    private static void BuildDetail(MyQuotationPanelBehaviour behaviour)
    {
        Widget page = Pages.TitledPage(behaviour.Widget, "QuotationDetailPanel", "STR_QUOTE_DETAIL", behaviour.CloseDetailProjectPanel);
        behaviour.QuotationDetailsPanel = page;
        // The scrolling area stops a footer's height above the bottom, which keeps its last button
        // clear of the share button there.
        Widget body = Pages.ScrollingBody(page, "Body", Pages.FooterHeight);
        Widget card = Cards.Card(body, "QuotationCard", Theme.Space1);
        behaviour.DetailQuotationCustomer = DetailFields.Add(card, "DetailQuotationCustomer", "STR_CUSTOMER");
        behaviour.DetailQuotationDate = DetailFields.Add(card, "DetailQuotationDate", "STR_DATE");
        behaviour.DetailQuotationColor = DetailFields.Add(card, "DetailQuotationColor", "STR_CODE");
        behaviour.DetailQuotationProduct = DetailFields.Add(card, "DetailQuotationProduct", "STR_PRODUCT");
        behaviour.DetailQuotationMq = DetailFields.Add(card, "DetailQuotationMq", "STR_MQ");
        // Holds litres, not a price, despite the property's name; the caption key decides what the
        // user reads.
        behaviour.DetailQuotationMoney = DetailFields.Add(card, "DetailQuotationMoney", "STR_LITRES");
        behaviour.DetailQuotationProject = DetailFields.Add(card, "DetailQuotationProject", "STR_PROJECT");
        Buttons.Secondary(body, "ModifyQuotationMqButton", "STR_CHANGE_MQ", behaviour.OpenModifyQuotationMqPanel);
        Buttons.Destructive(body, "DeleteQuotationButton", "STR_DELETE", behaviour.DeleteCurrentProject);
        // Parented to the page rather than the body, so it stays in place while the fields scroll.
        Pages.AtFoot(Buttons.Primary(page, "ShareQuotationButton", "STR_SHARE", behaviour.Share));
    }
}
