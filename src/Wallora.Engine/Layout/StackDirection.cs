/*
 * Picks the axis along which StackLayout advances from child to child.
 */
namespace Wallora.Engine.Layout;

public enum StackDirection
{
    Vertical,
    Horizontal,
}
