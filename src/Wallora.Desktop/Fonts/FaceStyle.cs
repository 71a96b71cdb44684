/*
 * Selects a font face; FontCache keys its fonts by it and pixel size.
 */
namespace Wallora.Desktop.Fonts;

public enum FaceStyle
{
    Regular,
    Bold,
    Italic,
}
