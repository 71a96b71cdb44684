using System.Numerics;
using Wallora.App.Api.Records;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>
/// A project row: a card with the photo's thumbnail on a neutral frame (a camera drawing while there is no
/// picture), the "NAME - tinta" line and a chevron; and how a photo view shows a picture or its placeholder.
/// </summary>
public static class ProjectRow
{
    private const string PlaceholderIcon = "PlaceholderIcon";

    public static ProjectItemBehaviour Build(Widget list, Action<Project> tapped)
    {
        Button row = Buttons.Bare(list, "ProjectItem", ButtonStyles.Entry, 0);
        row.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.ProjectRowHeight });
        ImageView image = PhotoView(row.Widget, "ItemImage");
        image.Widget.Parent!.Place(new Vector2(0, 0.5f), new Vector2(Theme.Space1, 0), new Vector2(Theme.ProjectThumbWidth, Theme.ProjectThumbHeight));

        float textLeft = Theme.Space1 + Theme.ProjectThumbWidth + Theme.Space2;
        TextView text = Texts.Plain(row.Widget, "ItemText", "", Theme.TextBodyLarge, bold: true, TextAnchor.MiddleLeft).OneLine();
        text.Widget.Stretch(new Edges(textLeft, Theme.Space1, Theme.Space6, Theme.Space1));
        ImageView chevron = Cards.Icon(row.Widget, "Chevron", Icons.Back, Theme.ChevronSize, Theme.TextMuted);
        chevron.Widget.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Space2, 0), new Vector2(Theme.ChevronSize, Theme.ChevronSize));
        chevron.Widget.Rotation = Theme.HalfTurn;

        var item = row.Widget.AddComponent(new ProjectItemBehaviour { ItemText = text, ItemImage = image, Tapped = tapped });
        row.OnClick += item.OnClick;
        return item;
    }

    /// <summary>A photo view on a neutral frame, showing its placeholder until a picture arrives.</summary>
    public static ImageView PhotoView(Widget parent, string name)
    {
        Widget frame = parent.CreateChild(name + "Frame");
        frame.AddComponent(new Panel { Color = Theme.PhotoPlaceholder, CornerRadius = Theme.RadiusSmall, RaycastTarget = false });
        ImageView image = WidgetFactory.CreateImage(frame, name);
        image.Widget.Stretch();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        Cards.Icon(frame, PlaceholderIcon, Icons.Camera, Theme.IconSize, Theme.TextMuted);
        return image;
    }

    /// <summary>Shows <paramref name="picture"/>, or the placeholder when there is none.</summary>
    public static void ShowPhoto(ImageView view, Texture? picture)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Texture = picture;
        view.Widget.Parent?.Find(PlaceholderIcon)?.SetActive(picture is null);
    }
}
