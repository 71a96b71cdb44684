/*
 * Hit-tests the pointer's position, picks a cursor from the nearest deciding widget on the way up
 * to the root, and calls Raylib only when that cursor changes.
 */
using System.Numerics;
using Raylib_cs;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Desktop.Input;

/// <summary>Shows the mouse pointer as a hand over things that can be pressed and as a text beam over inputs.</summary>
internal sealed class PointerCursor
{
    private MouseCursor m_current = MouseCursor.Default;

    public void Update(Widget root, Vector2 pointInPoints)
    {
        MouseCursor wanted = For(HitTester.HitTest(root, pointInPoints));
        if (wanted != m_current)
        {
            m_current = wanted;
            Raylib.SetMouseCursor(wanted);
        }
    }

    internal static MouseCursor For(Widget? hit)
    {
        for (Widget? widget = hit; widget is not null; widget = widget.Parent)
        {
            foreach (Component component in widget.Components)
            {
                if (component is TextInput input)
                {
                    // A disabled input ends the search with the default cursor, so a pressable
                    // ancestor cannot show its hand here.
                    return input.Interactable ? MouseCursor.IBeam : MouseCursor.Default;
                }

                // The "or" joins just the two handler types, so a Selectable that handles neither
                // is passed over.
                if (component is Selectable selectable && component is IClickHandler or IDragHandler)
                {
                    return selectable.Interactable ? MouseCursor.PointingHand : MouseCursor.Default;
                }
            }
        }

        return MouseCursor.Default;
    }
}
