using Wallora.App.Ui;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>The heart beside a chosen colour: filled while the colour is a favourite; a tap marks or unmarks it.</summary>
public sealed class FavouriteHeartBehaviour : Component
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

    protected override void Start()
    {
        Require(Colours).Changed += Refresh;
        Refresh();
    }

    private T Require<T>(T? member, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(member))] string name = "")
        where T : class =>
        member ?? throw new InvalidOperationException($"{nameof(FavouriteHeartBehaviour)} on '{Widget.Path}' has no {name}: the layout must set it.");
}
