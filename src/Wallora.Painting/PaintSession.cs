using System.Collections.ObjectModel;
using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// What the user has painted: the walls in the order they were added (an earlier wall keeps the pixels where
/// two meet), the selected wall, and the colour and tolerance a new wall gets. Adding, recolouring, retuning,
/// moving, removing and clearing are commands on an undo stack; <see cref="Changed"/> follows every change.
/// </summary>
/// <remarks>
/// A command keeps the walls and the selection as they were before it, which is all an undo needs, since the
/// walls are immutable records. A new command drops what could be redone.
/// </remarks>
public sealed class PaintSession
{
    /// <summary>The most walls painted at once.</summary>
    public const int MaxWalls = 4;

    private readonly Stack<Snapshot> m_undo = new();
    private readonly Stack<Snapshot> m_redo = new();
    private Snapshot m_state = new(ReadOnlyCollection<PaintedWall>.Empty, NoWall);
    private PaintChoice? m_choice;
    private float m_tolerance = PaintTolerance.Normal;
    private PaintLook m_look = PaintLook.Exact;
    private FramePoint? m_whiteReference;
    private bool m_addingWall;
    private int m_nextId = 1;

    private const int NoWall = 0;

    /// <summary>Raised after anything of the session changed: walls, selection, colour, tolerance, look or white reference.</summary>
    public event Action? Changed;

    /// <summary>The walls, first added first.</summary>
    public IReadOnlyList<PaintedWall> Walls => m_state.Walls;

    /// <summary>The wall the palette, the colorimeter and the tolerance slider act on; none before the first tap.</summary>
    public PaintedWall? Selected => Find(m_state.SelectedId);

    /// <summary>The colour the user chose last, which a new wall gets; none until a colour is chosen.</summary>
    public PaintChoice? Choice => m_choice;

    /// <summary>The tolerance a new wall gets: the selected wall's, or the last one chosen.</summary>
    public float Tolerance => Selected?.Tolerance ?? m_tolerance;

    /// <summary>The colour code the project keeps: the selected wall's, else the chosen colour's, else empty.</summary>
    public string Tinta => Selected?.Tinta ?? m_choice?.Tinta ?? "";

    /// <summary>The matching code the project keeps, taken as <see cref="Tinta"/> is.</summary>
    public string MatchingTinta => Selected?.MatchingTinta ?? m_choice?.MatchingTinta ?? "";

    /// <summary>Whether the next tap adds a wall rather than moving the selected one.</summary>
    public bool IsAddingWall => m_addingWall || m_state.Walls.Count == 0;

    /// <summary>Whether another wall can be added.</summary>
    public bool CanAddWall => m_state.Walls.Count < MaxWalls;

    public bool CanUndo => m_undo.Count > 0;

    public bool CanRedo => m_redo.Count > 0;

    /// <summary>How the walls are shown.</summary>
    public PaintLook Look
    {
        get => m_look;
        set
        {
            if (value == m_look) return;
            m_look = value;
            Changed?.Invoke();
        }
    }

    /// <summary>A frame pixel of something white the user showed, from which the real look takes the room's white; none until shown.</summary>
    public FramePoint? WhiteReference
    {
        get => m_whiteReference;
        set
        {
            if (value == m_whiteReference) return;
            m_whiteReference = value;
            Changed?.Invoke();
        }
    }

    /// <summary>
    /// Takes <paramref name="choice"/> as the colour of new walls and recolours the selected wall with it (a
    /// command), unless a wall is being added: then it is the new wall's colour only.
    /// </summary>
    public void Choose(PaintChoice choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        m_choice = choice;
        if (m_addingWall || Selected is not { } wall || !Recolour(wall.Id, choice))
            Changed?.Invoke();
    }

    /// <summary>Takes <paramref name="tolerance"/> for new walls and sets it on the selected wall (a command, when there is a wall).</summary>
    public void ChooseTolerance(float tolerance)
    {
        m_tolerance = tolerance;
        if (Selected is not { } wall || !SetTolerance(wall.Id, tolerance))
            Changed?.Invoke();
    }

    /// <summary>
    /// A tap on the frame at <paramref name="seed"/>: adds a wall in the chosen colour when there is none or one
    /// is being added, else moves the selected wall's seed. False without a chosen colour or when nothing changed.
    /// </summary>
    public bool Tap(FramePoint seed)
    {
        if (m_choice is null) return false;
        if (IsAddingWall) return AddWall(seed, m_choice, m_tolerance) is not null;
        return Selected is { } wall && MoveSeed(wall.Id, seed);
    }

    /// <summary>Makes the next tap add a wall (nothing when the session is full); <see cref="CancelAddingWall"/> or a tap ends it.</summary>
    public bool BeginAddingWall()
    {
        if (!CanAddWall || m_addingWall) return false;
        m_addingWall = true;
        Changed?.Invoke();
        return true;
    }

    public void CancelAddingWall()
    {
        if (!m_addingWall) return;
        m_addingWall = false;
        Changed?.Invoke();
    }

    /// <summary>Selects the wall <paramref name="id"/>; not a command, as it changes nothing painted.</summary>
    public bool Select(int id)
    {
        if (Find(id) is null || (id == m_state.SelectedId && !m_addingWall)) return false;
        m_addingWall = false;
        m_state = m_state with { SelectedId = id };
        Changed?.Invoke();
        return true;
    }

    /// <summary>Adds a wall, after the others, and selects it; null when the session is full.</summary>
    public PaintedWall? AddWall(FramePoint seed, PaintChoice paint, float tolerance)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (!CanAddWall) return null;
        var wall = new PaintedWall(m_nextId++, seed, paint.Colour, paint.Tinta, paint.MatchingTinta, tolerance) { MatchingBase = paint.MatchingBase };
        m_addingWall = false;
        Apply(new Snapshot(Array.AsReadOnly<PaintedWall>([.. m_state.Walls, wall]), wall.Id));
        return wall;
    }

    public bool Recolour(int id, PaintChoice paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return Replace(id, wall => wall with { Colour = paint.Colour, Tinta = paint.Tinta, MatchingTinta = paint.MatchingTinta, MatchingBase = paint.MatchingBase });
    }

    public bool SetTolerance(int id, float tolerance) => Replace(id, wall => wall with { Tolerance = tolerance });

    public bool MoveSeed(int id, FramePoint seed) => Replace(id, wall => wall with { Seed = seed });

    /// <summary>Removes the wall <paramref name="id"/>; the wall before it (or else the new first) becomes selected.</summary>
    public bool Remove(int id)
    {
        int index = IndexOf(id);
        if (index < 0) return false;
        PaintedWall[] walls = [.. m_state.Walls.Where(w => w.Id != id)];
        int selected = m_state.SelectedId;
        if (selected == id) selected = walls.Length == 0 ? NoWall : walls[Math.Max(index - 1, 0)].Id;
        Apply(new Snapshot(Array.AsReadOnly(walls), selected));
        return true;
    }

    /// <summary>Removes every wall; an undo brings them all back.</summary>
    public bool Clear()
    {
        if (m_state.Walls.Count == 0) return false;
        Apply(new Snapshot(ReadOnlyCollection<PaintedWall>.Empty, NoWall));
        return true;
    }

    public bool Undo() => Step(m_undo, m_redo);

    public bool Redo() => Step(m_redo, m_undo);

    private bool Step(Stack<Snapshot> from, Stack<Snapshot> to)
    {
        if (!from.TryPop(out Snapshot? state)) return false;
        to.Push(m_state);
        m_state = state;
        m_addingWall = false;
        Changed?.Invoke();
        return true;
    }

    private bool Replace(int id, Func<PaintedWall, PaintedWall> change)
    {
        int index = IndexOf(id);
        if (index < 0) return false;
        PaintedWall before = m_state.Walls[index];
        PaintedWall after = change(before);
        if (after == before) return false;
        PaintedWall[] walls = [.. m_state.Walls];
        walls[index] = after;
        Apply(m_state with { Walls = Array.AsReadOnly(walls) });
        return true;
    }

    private void Apply(Snapshot next)
    {
        m_undo.Push(m_state);
        m_redo.Clear();
        m_state = next;
        Changed?.Invoke();
    }

    private int IndexOf(int id)
    {
        ReadOnlyCollection<PaintedWall> walls = m_state.Walls;
        for (int i = 0; i < walls.Count; i++)
        {
            if (walls[i].Id == id) return i;
        }

        return -1;
    }

    private PaintedWall? Find(int id)
    {
        int index = IndexOf(id);
        return index < 0 ? null : m_state.Walls[index];
    }

    // The walls are never changed once a snapshot holds them: every command builds a new array.
    private sealed record Snapshot(ReadOnlyCollection<PaintedWall> Walls, int SelectedId);
}
