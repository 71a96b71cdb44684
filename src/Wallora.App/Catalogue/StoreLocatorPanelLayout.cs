/*
 * Builds the widget tree of the store locator once and hands its parts to a
 * StoreLocatorPanelBehaviour, which later fills and switches them. Build makes four pages under
 * one holder: the nearest cards, the full list, the detail, and a town chooser for when there is
 * no position. Taps on cards and rows run through their own component's OpenDetails to the
 * behaviour's OpenDetailSellerPanel. The class keeps no state of its own: what the behaviour needs
 * afterwards is stored in its properties, so those must be set before the screen is first opened.
 */
using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>
/// Builds "StoreLocatorPanel", a see-through holder of the locator's three views: the six cards of the nearest
/// resellers with the way to all of them, the full list, and a reseller's detail with its call, mail and map
/// controls; and the hidden row template of the full list.
/// </summary>
public static class StoreLocatorPanelLayout
{
    /// <summary>
    /// Throws on a null argument before any widget is made. The behaviour's Start throws when a
    /// list panel, the detail panel, the row template or the cards are missing, and its view
    /// switcher, made on first use, also requires TownChooserPanel, so a page left out here fails
    /// only at run time.
    /// </summary>
    public static StoreLocatorPanelBehaviour Build(Widget parent, SceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(scene);
        var behaviour = parent.CreateChild("StoreLocatorPanel").Stretch().AddComponent<StoreLocatorPanelBehaviour>();
        behaviour.Context = scene.App;
        behaviour.Scene = scene;
        // Opening the screen starts at the nearest resellers with a new position fix, whichever
        // view was last shown; closing it hides the views.
        scene.Screens.Register(new Screen(ScreenNames.StoreLocator)
        {
            Owner = behaviour,
            Opened = _ => behaviour.OpenNearestSellers(),
            Closed = behaviour.ClosePanels,
            Back = () => scene.Screens.Home(),
        });

        behaviour.SellerListPanel = Nearest(behaviour.Widget, behaviour, scene.Screens);
        behaviour.AllSellerList = ListPage.Build(behaviour.Widget, "AllSellerListPanel", "STR_ALL_DEALERS", Icons.Pin, behaviour.CloseAllSellersList);
        behaviour.AllSellerListPanel = behaviour.AllSellerList.Widget;
        behaviour.DetailSellerPanel = Detail(behaviour.Widget, behaviour);
        TownChooser(behaviour.Widget, behaviour, scene.Screens);

        Widget templates = behaviour.Widget.CreateChild("Templates");
        // The holder is switched off, not the row inside it: the template stays out of sight,
        // while ShowAllSellersAsync can copy the row into the list without having to activate the
        // copy.
        templates.SetActive(false);
        behaviour.SellerListItem = Row(templates, behaviour);
        return behaviour;
    }

    private static Widget Nearest(Widget holder, StoreLocatorPanelBehaviour behaviour, ScreenStack screens)
    {
        Widget page = Pages.TitledPage(holder, "SellerListPanel", "STR_NEAREST_DEALERS", screens.Back);
        Widget body = Pages.ScrollingBody(page, "Body", Pages.FooterHeight);
        var cards = new List<SellerBehaviour>();
        // The same constant is the number of resellers asked of the service, so there is a card
        // for each one it can return. With fewer results the surplus stays hidden: four resellers
        // fill Seller0 to Seller3.
        for (int i = 0; i < Api.ResellersApi.NearestCount; i++) cards.Add(Card(body, "Seller" + i, behaviour));
        behaviour.Sellers = cards;

        TextView none = Texts.Localised(body, "NoSellers", "STR_RESELLERS_ERROR", Theme.TextBodyLarge, anchor: TextAnchor.MiddleCenter).Muted();
        none.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.ListRowHeight });
        // Hidden until a search has answered; ShowNearestSellersAsync then shows it only when no
        // card was filled.
        none.Widget.SetActive(false);
        behaviour.NoSellers = none.Widget;

        // The button lies at the foot of the page, outside the scrolling body, which is why the
        // body above was given FooterHeight; the town chooser has no such button and passes a
        // plain spacing.
        Pages.AtFoot(Buttons.Primary(page, "AllSellersButton", "STR_SHOW_ALL", behaviour.OpenAllSellersListPanel));
        return page;
    }

    // Where no position can be had: why, and the towns of the reseller network to search from instead.
    private static void TownChooser(Widget holder, StoreLocatorPanelBehaviour behaviour, ScreenStack screens)
    {
        Widget page = Pages.TitledPage(holder, "TownChooserPanel", "STR_NEAREST_DEALERS", screens.Back);
        Widget body = Pages.ScrollingBody(page, "Body", Theme.Space3);
        Widget card = Cards.Card(body, "TownChooserCard", Theme.Space1);
        behaviour.NoPositionText = Texts.Plain(card, "NoPositionText", "", Theme.TextBodyLarge, bold: true);
        Texts.Localised(card, "TownChooserHint", "STR_CHOOSE_TOWN", Theme.TextBody).Muted();
        foreach (Town town in Towns.All)
        {
            ListRowParts row = ListRow.WithIcon(body, "Town" + town.Name, Icons.Pin, town.Name, town.Country);
            // The loop variable is new on each pass, so the handler keeps its own town.
            // SearchFromTown then repeats whichever search, nearest or full, had found no
            // position.
            row.Button.OnClick += () => behaviour.SearchFromTown(town);
            TownRowBinding.On(row, town);
        }

        behaviour.TownChooserPanel = page;
    }

    // A reseller's card: the pin, the caption, the name, the town and the distance, one line each.
    private static SellerBehaviour Card(Widget list, string name, StoreLocatorPanelBehaviour behaviour)
    {
        Button card = Buttons.Bare(list, name, ButtonStyles.Entry, 0);
        card.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.SellerCardHeight });
        Widget badge = Cards.Badge(card.Widget, "Badge", Icons.Pin, Theme.EntryBadge, Theme.PrimarySoft, Theme.Primary);
        badge.Place(new Vector2(0, 0.5f), new Vector2(Theme.Space2, 0), new Vector2(Theme.EntryBadge, Theme.EntryBadge));

        // Running top edge of the next text line. The city, for example, starts at Space2 +
        // CaptionHeight + SellerLineHeight. The card's height is fixed by SellerCardHeight, so
        // another line here needs that height to grow too.
        float top = Theme.Space2;
        TextView caption = Texts.Localised(card.Widget, "Caption", "STR_AUTHORIZED_RESELLER", Theme.TextCaption, bold: true, TextAnchor.MiddleLeft).OneLine().Muted();
        Line(caption, top, Theme.CaptionHeight);
        top += Theme.CaptionHeight;
        TextView title = Texts.Plain(card.Widget, "Title", "", Theme.TextBodyLarge, bold: true, TextAnchor.MiddleLeft).OneLine();
        Line(title, top, Theme.SellerLineHeight);
        top += Theme.SellerLineHeight;
        TextView city = Texts.Plain(card.Widget, "City", "", Theme.TextBody, anchor: TextAnchor.MiddleLeft).OneLine().Muted();
        Line(city, top, Theme.SellerLineHeight);
        top += Theme.SellerLineHeight;
        TextView distance = Texts.Plain(card.Widget, "Distance", "", Theme.TextBody, bold: true, TextAnchor.MiddleLeft).OneLine();
        distance.Color = Theme.Primary;
        Line(distance, top, Theme.SellerLineHeight);
        Chevron(card.Widget);

        var seller = card.Widget.AddComponent<SellerBehaviour>();
        seller.Tapped = behaviour.OpenDetailSellerPanel;
        seller.Title = title;
        seller.City = city;
        seller.Distance = distance;
        card.OnClick += seller.OpenDetails;
        // A card has no reseller yet; ShowNearestSellersAsync activates it after InitializeSeller
        // has filled its texts.
        card.Widget.SetActive(false);
        return seller;
    }

    /// <summary>
    /// Places one line across the card, starting right of the badge and ending before the chevron.
    /// Rich text is off so that names and towns from the service are shown as written, not read as
    /// markup.
    /// </summary>
    private static void Line(TextView text, float top, float height)
    {
        text.RichText = false;
        Pages.AcrossTop(text.Widget, top, height, left: Theme.EntryTextLeft, right: Theme.Space6);
    }

    /// <summary>
    /// Builds the template that Rows.Copy duplicates for each reseller of the full list;
    /// InitializeSeller then writes the copy's texts.
    /// </summary>
    private static Widget Row(Widget templates, StoreLocatorPanelBehaviour behaviour)
    {
        // The texts are set per reseller; a second line is asked for so the row has its place for the town.
        ListRowParts row = ListRow.WithIcon(templates, "SellerListItem", Icons.Pin, " ", " ");
        var item = row.Widget.AddComponent<SellerListItemBehaviour>();
        item.Tapped = behaviour.OpenDetailSellerPanel;
        item.Title = row.Title;
        // Detail can be null on a row without a second line; the " " passed above is what makes it
        // present.
        item.City = row.Detail!;
        item.Title.RichText = false;
        item.City.RichText = false;
        row.Button.OnClick += item.OpenDetails;
        return row.Widget;
    }

    /// <summary>
    /// The page's back control returns to the list the reseller was opened from, which
    /// CloseDetailSellerPanel picks by m_isAllSellers.
    /// </summary>
    private static Widget Detail(Widget holder, StoreLocatorPanelBehaviour behaviour)
    {
        Widget page = Pages.TitledPage(holder, "DetailSellerPanel", "STR_DEALER_DETAIL", behaviour.CloseDetailSellerPanel);
        Widget body = Pages.ScrollingBody(page, "Body", Pages.FooterHeight);

        Widget head = Cards.Card(body, "SellerCard", Theme.Space1 / 2);
        Texts.Caption(head, "SellerCaption", "STR_AUTHORIZED_RESELLER");
        behaviour.DetailSellerName = Texts.Plain(head, "DetailSellerName", "", Theme.TextTitle, bold: true);
        behaviour.DetailSellerName.RichText = false;

        Widget contacts = Cards.Card(body, "SellerContactsCard", Theme.Space3);
        behaviour.DetailSellerAddress = Contact(contacts, "DetailSellerAddress", Icons.Pin, "STR_ADDRESS_TITLE").Text;
        (TextView phone, Widget row) = Contact(contacts, "DetailSellerPhone", Icons.Phone, "STR_PHONE_TITLE");
        behaviour.DetailSellerPhone = phone;
        // ShowContact hides this button and prints " - " when the reseller has no phone; the mail
        // button below works the same way.
        behaviour.PhoneButton = Action(row, "PhoneButton", Icons.Phone, behaviour.CallSeller);
        (TextView email, Widget emailRow) = Contact(contacts, "DetailSellerEmail", Icons.Mail, "STR_EMAIL");
        behaviour.DetailSellerEmail = email;
        behaviour.EmailButton = Action(emailRow, "EmailButton", Icons.Mail, behaviour.SendEmailToSeller);

        // The button stays visible for any reseller, but OpenMaps only logs a warning when the
        // coordinates are not numbers within 90 and 180 degrees.
        Pages.AtFoot(Buttons.Primary(page, "MapButton", "STR_SHOW_MAP", behaviour.OpenMaps));
        return page;
    }

    // An icon badge, a caption and the value under it; the row grows with the value's lines.
    private static (TextView Text, Widget Row) Contact(Widget card, string name, string icon, string captionKey)
    {
        Widget row = card.CreateChild(name + "Row");
        // The side paddings keep the texts clear of the badge on the left and of the round button
        // that Action may add on the right.
        row.AddComponent(new StackLayout { Spacing = Theme.Space1 / 2, Padding = new Edges(Theme.ContactTextLeft, 0, Theme.ContactTextRight, 0) });
        Widget badge = Cards.Badge(row, "Badge", icon, Theme.SmallBadge, Theme.PrimarySoft, Theme.Primary);
        badge.Place(Vector2.Zero, Vector2.Zero, new Vector2(Theme.SmallBadge, Theme.SmallBadge));
        // Without this the stack would lay the badge out as a line above the caption instead of
        // leaving it where Place put it.
        badge.IgnoreLayout = true;
        Texts.Caption(row, name + "Caption", captionKey);
        TextView value = Texts.Plain(row, name, "", Theme.TextBodyLarge);
        value.RichText = false;
        return (value, row);
    }

    private static Widget Action(Widget row, string name, string icon, Action onClick)
    {
        Button button = Buttons.Icon(row, name, icon, Theme.OnPrimary, Theme.Primary);
        button.Style = ButtonStyles.RoundPrimary;
        button.Widget.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        // Keeps the button out of the row's stack, so it stays centred on the right edge and adds
        // nothing to the row's height.
        button.Widget.IgnoreLayout = true;
        button.OnClick += onClick;
        return button.Widget;
    }

    private static void Chevron(Widget row)
    {
        ImageView chevron = Cards.Icon(row, "Chevron", Icons.Back, Theme.ChevronSize, Theme.TextMuted);
        chevron.Widget.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Space2, 0), new Vector2(Theme.ChevronSize, Theme.ChevronSize));
        // The back arrow turned by half a circle points forward, so no separate icon is needed.
        chevron.Widget.Rotation = Theme.HalfTurn;
    }
}
