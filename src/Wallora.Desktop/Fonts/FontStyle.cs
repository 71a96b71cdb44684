/*
 * Numbers three font styles from zero, which makes Regular the default value.
 */
namespace Wallora.Desktop.Fonts;

public enum FontStyle
{
    Regular,
    Bold,
    Italic,
}
