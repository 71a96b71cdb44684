using Wallora.App.Ui.Helpers;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>The parts of a matching popup its panel drives: the popup, its seven items and its two actions.</summary>
public sealed record MatchingPopup(
    Widget PopupMore,
    PopupMoreSwipe Swipe,
    MoreItemBehaviour Main,
    MoreItemBehaviour Similar1,
    MoreItemBehaviour Similar2,
    MoreItemBehaviour Similar3,
    MoreItemBehaviour Complementary1,
    MoreItemBehaviour Complementary2,
    MoreItemBehaviour Complementary3,
    Button Apply,
    Button Quotation)
{
    /// <summary>The six matches in the order the answer fills them, then the main colour.</summary>
    public IReadOnlyList<MoreItemBehaviour> Items => [Similar1, Similar2, Similar3, Complementary1, Complementary2, Complementary3, Main];
}
