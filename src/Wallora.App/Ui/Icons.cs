/*
 * Gives the app's icons shared string keys, which kit builders such as BrandMark and Buttons pass
 * to Cards.Icon along with a size and tint. The list at the end is written by hand and nothing
 * ties it to the constants, so a new icon must be added in both places to be among those prepared
 * at start.
 */
namespace Wallora.App.Ui;

/// <summary>Sprite names of the app's icons. The window draws each one as vectors with the theme's one stroke weight.</summary>
public static class Icons
{
    public const string Brush = "Icon/Brush";
    public const string Camera = "Icon/Camera";
    public const string Palette = "Icon/Palette";
    public const string Home = "Icon/Home";
    /// <summary>
    /// Also drawn rotated: Buttons.Arrow turns it by the caller's angle and menu entries turn it by
    /// Theme.HalfTurn as their chevron, so a change to this drawing shows there too.
    /// </summary>
    public const string Back = "Icon/Back";
    public const string Settings = "Icon/Settings";
    public const string Person = "Icon/Person";
    public const string Pin = "Icon/Pin";
    public const string Phone = "Icon/Phone";
    public const string Fax = "Icon/Fax";
    public const string Mail = "Icon/Mail";
    public const string Share = "Icon/Share";
    public const string Trash = "Icon/Trash";
    public const string Pencil = "Icon/Pencil";
    public const string Play = "Icon/Play";
    public const string Pause = "Icon/Pause";
    public const string Info = "Icon/Info";
    public const string Globe = "Icon/Globe";
    public const string Shield = "Icon/Shield";
    public const string Error = "Icon/Error";
    /// <summary>
    /// A sprite name only; RotationBehaviour finds its widget by the separate name "Spinner",
    /// without the prefix.
    /// </summary>
    public const string Spinner = "Icon/Spinner";
    /// <summary>
    /// Menu entries don't use this for their chevron; they rotate Back.
    /// </summary>
    public const string ChevronDown = "Icon/ChevronDown";
    public const string Heart = "Icon/Heart";
    public const string HeartFilled = "Icon/HeartFilled";
    public const string Clock = "Icon/Clock";
    public const string Search = "Icon/Search";
    public const string Picker = "Icon/Picker";
    public const string Plus = "Icon/Plus";
    public const string Close = "Icon/Close";
    public const string Undo = "Icon/Undo";
    public const string Redo = "Icon/Redo";
    public const string Compare = "Icon/Compare";

    /// <summary>Every icon, in a stable order (the window prepares them all at start).</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Brush, Camera, Palette, Home, Back, Settings, Person, Pin, Phone, Fax, Mail, Share, Trash, Pencil, Play, Pause, Info, Globe, Shield, Error, Spinner,
        ChevronDown, Heart, HeartFilled, Clock, Search, Picker,
        Plus, Close, Undo, Redo, Compare,
    ];
}
