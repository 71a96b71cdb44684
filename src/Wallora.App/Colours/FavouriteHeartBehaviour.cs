using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>The heart beside a chosen colour: filled while the colour is a favourite; a tap marks or unmarks it.</summary>
public sealed class FavouriteHeartBehaviour : WiredBehaviour
{
    public PersonalColours? Colours { get; set; }

    /// <summary>The code of the colour the heart stands for now, "" when none.</summary>
    public Func<string>? CurrentCode { get; set; }

    public ImageView? Icon { get; set; }

    public Button? Button { get; set; }

    public bool IsFavourite => Colours is not null && CurrentCode is not null && Colours.Favourites.Contains(CurrentCode());

    public void Toggle()
    {
        string code = Require(CurrentCode)();
        if (code.Length == 0) return;
        Require(Colours).ToggleFavourite(code);
        Refresh();
    }

    public void Refresh()
    {
        string code = CurrentCode?.Invoke() ?? "";
        if (Button is not null) Button.Interactable = code.Length > 0;
        if (Icon is not null)
        {
            bool favourite = IsFavourite;
            Icon.SpriteName = favourite ? Icons.HeartFilled : Icons.Heart;
            Icon.Tint = favourite ? Theme.Accent : Theme.TextMuted;
        }
    }

    /// <summary>A heart button named <paramref name="name"/> for the colour <paramref name="code"/> gives at each moment; place its widget.</summary>
    public static FavouriteHeartBehaviour Build(Widget parent, string name, PersonalColours colours, Func<string> code)
    {
        ArgumentNullException.ThrowIfNull(colours);
        Button heart = Buttons.Icon(parent, name, Icons.Heart, Theme.TextMuted, Colors.Clear);
        var favourite = heart.Widget.AddComponent<FavouriteHeartBehaviour>();
        favourite.Colours = colours;
        favourite.CurrentCode = code;
        favourite.Icon = heart.Widget.Find("Icon")!.GetComponent<ImageView>();
        favourite.Button = heart;
        heart.OnClick += favourite.Toggle;
        colours.Changed += favourite.Refresh;
        return favourite;
    }

    // Shown again for another colour (a project's detail opened anew).
    protected override void OnEnable() => Refresh();
}
