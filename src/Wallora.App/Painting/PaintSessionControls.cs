using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// The camera view's controls of the paint session: a swatch per wall (the selected one ringed; a tap selects it),
/// "+" to make the next tap add a wall, a button removing the selected wall, undo and redo, and their keys
/// (Ctrl+Z, Ctrl+Shift+Z and Ctrl+Y). Before the first wall the row is hidden, so one wall looks as it always did.
/// </summary>
public sealed class PaintSessionControls : Component, IKeyHandler
{
    private const float RingWidth = 3;

    private PaintSession? m_session;

    public PaintSession? Session
    {
        get => m_session;
        set
        {
            if (m_session is not null) m_session.Changed -= Show;
            m_session = value;
            if (m_session is not null) m_session.Changed += Show;
            Show();
        }
    }

    /// <summary>The row holding the swatches, "+" and the remove button.</summary>
    public Widget? WallsRow { get; set; }

    /// <summary>One swatch per possible wall, in the walls' order; the unused ones hidden.</summary>
    public IReadOnlyList<Button> Swatches { get; set; } = [];

    /// <summary>The colour inside each swatch, ringed while its wall is selected.</summary>
    public IReadOnlyList<Panel> SwatchImages { get; set; } = [];

    public Button? AddWallButton { get; set; }

    /// <summary>Ringed while "+" waits for the tap that seeds the new wall.</summary>
    public Panel? AddWallRing { get; set; }

    public Button? RemoveWallButton { get; set; }

    public Button? UndoButton { get; set; }

    public Button? RedoButton { get; set; }

    /// <summary>Where the row's first control stands, the step to the next and the row's height, for placing "+" and remove after the swatches.</summary>
    public (float Left, float Step, float Row) Slot { get; set; }

    /// <summary>The swatch's ring colour while its wall is selected, and while "+" waits for its tap.</summary>
    public Color32 Ring { get; set; } = new(255, 255, 255, 255);

    /// <summary>Wires the buttons to the session; the layout calls it once the buttons are set.</summary>
    public void Bind()
    {
        for (int i = 0; i < Swatches.Count; i++)
        {
            int index = i;
            Swatches[i].OnClick += () => SelectWall(index);
        }

        if (AddWallButton is not null) AddWallButton.OnClick += () => m_session?.BeginAddingWall();
        if (RemoveWallButton is not null) RemoveWallButton.OnClick += RemoveSelected;
        if (UndoButton is not null) UndoButton.OnClick += () => m_session?.Undo();
        if (RedoButton is not null) RedoButton.OnClick += () => m_session?.Redo();
        Show();
    }

    /// <summary>
    /// Ctrl+Z undoes; Ctrl+Shift+Z and Ctrl+Y redo. True when the key was one of them. Offered by the input router
    /// as a key handler, so an alert or another modal in front of the camera view keeps the keys to itself.
    /// </summary>
    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (m_session is null) return false;
        switch (key, modifiers)
        {
            case (Key.Z, KeyModifiers.Control):
                m_session.Undo();
                return true;
            case (Key.Z, KeyModifiers.Control | KeyModifiers.Shift):
            case (Key.Y, KeyModifiers.Control):
                m_session.Redo();
                return true;
            default:
                return false;
        }
    }

    protected override void OnDestroy() => Session = null;

    private void SelectWall(int index)
    {
        if (m_session is { } session && index < session.Walls.Count) session.Select(session.Walls[index].Id);
    }

    private void RemoveSelected()
    {
        if (m_session?.Selected is { } wall) m_session.Remove(wall.Id);
    }

    private void Show()
    {
        if (m_session is not { } session) return;
        IReadOnlyList<PaintedWall> walls = session.Walls;
        WallsRow?.SetActive(walls.Count > 0);
        for (int i = 0; i < Swatches.Count; i++)
        {
            Button swatch = Swatches[i];
            bool used = i < walls.Count;
            swatch.Widget.SetActive(used);
            if (!used || i >= SwatchImages.Count) continue;
            Panel image = SwatchImages[i];
            image.Color = walls[i].Colour;
            bool selected = !session.IsAddingWall && walls[i].Id == session.Selected?.Id;
            image.BorderColor = Ring;
            image.BorderWidth = selected ? RingWidth : 0;
        }

        int next = walls.Count;
        AddWallButton?.Widget.SetActive(session.CanAddWall);
        if (AddWallButton is not null && session.CanAddWall) Place(AddWallButton, next++);
        if (AddWallRing is not null)
        {
            AddWallRing.BorderColor = Ring;
            AddWallRing.BorderWidth = session.IsAddingWall && walls.Count > 0 ? RingWidth : 0;
        }

        RemoveWallButton?.Widget.SetActive(session.Selected is not null);
        if (RemoveWallButton is not null) Place(RemoveWallButton, next);
        bool history = session.CanUndo || session.CanRedo;
        SetShown(UndoButton, history, session.CanUndo);
        SetShown(RedoButton, history, session.CanRedo);
    }

    private void Place(Button button, int slot) =>
        button.Widget.AnchoredPosition = new System.Numerics.Vector2(Slot.Left + (slot * Slot.Step), Slot.Row);

    private static void SetShown(Button? button, bool shown, bool enabled)
    {
        if (button is null) return;
        button.Widget.SetActive(shown);
        button.Interactable = enabled;
    }
}
