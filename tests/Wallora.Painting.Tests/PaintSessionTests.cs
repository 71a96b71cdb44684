/*
 * Drives a PaintSession as a user would, by choosing a paint, tapping seeds, adding and selecting
 * walls, and checks the walls, the selection and the undo history after each step. A tap adds the
 * first wall, and after that moves the selected one unless BeginAddingWall was called before it.
 * Most setups therefore repeat the pair BeginAddingWall and Tap. Walls are addressed by Id, not by
 * their place in the list.
 */
using Wallora.Engine.Graphics;

namespace Wallora.Painting.Tests;

public class PaintSessionTests
{
    private static readonly PaintChoice s_ivory = new(new Color32(240, 230, 200, 255), "A101", "", null);
    private static readonly PaintChoice s_sage = PaintChoice.FromCatalogue(new Color32(120, 160, 120, 255), "B202", new Color32(90, 130, 90, 255), "B203");

    [Fact]
    public void Tap_WithoutAColour_DoesNothing_ThenAddsTheFirstWall_ThenMovesTheSelectedOne()
    {
        var session = new PaintSession();
        // With no paint chosen the tap is refused and leaves no wall behind.
        Assert.False(session.Tap(new FramePoint(3, 4)));
        Assert.Empty(session.Walls);

        session.Choose(s_ivory);
        Assert.True(session.Tap(new FramePoint(3, 4)));
        // No BeginAddingWall comes before this tap, so it moves the wall's seed from (3, 4) to (5,
        // 6) and the list still holds one wall.
        Assert.True(session.Tap(new FramePoint(5, 6)));

        PaintedWall wall = Assert.Single(session.Walls);
        Assert.Equal(new FramePoint(5, 6), wall.Seed);
        Assert.Equal(s_ivory.Colour, wall.Colour);
        Assert.Equal(PaintTolerance.Normal, wall.Tolerance);
        Assert.Same(wall, session.Selected);
        Assert.Equal("A101", session.Tinta);
    }

    [Fact]
    public void AddingWalls_StopsAtFour_AndTheChoiceThenActsOnTheSelectedWall()
    {
        var session = new PaintSession();
        session.Choose(s_ivory);
        session.Tap(new FramePoint(1, 1));
        // Starts at 2 because the tap above has already added the first wall.
        for (int i = 2; i <= PaintSession.MaxWalls; i++)
        {
            Assert.True(session.BeginAddingWall());
            Assert.True(session.Tap(new FramePoint(i, i)));
        }

        Assert.False(session.BeginAddingWall());
        Assert.Equal(PaintSession.MaxWalls, session.Walls.Count);

        int second = session.Walls[1].Id;
        Assert.True(session.Select(second));
        // A wall is selected and none is being added, so the choice recolours that wall at once,
        // without a tap.
        session.Choose(s_sage);
        session.ChooseTolerance(PaintTolerance.Loose);

        // The list of four colours ties this test to a MaxWalls of 4.
        Assert.Equal([s_ivory.Colour, s_sage.Colour, s_ivory.Colour, s_ivory.Colour], session.Walls.Select(w => w.Colour));
        // The wall takes the second colour given to FromCatalogue, (90, 130, 90), not the first.
        Assert.Equal(new Color32(90, 130, 90, 255), session.Walls[1].Colour);
        Assert.Equal(("B202", "B203"), (session.Tinta, session.MatchingTinta));
        Assert.Equal(s_sage.MatchingBase, session.Selected!.MatchingBase);
        Assert.Equal(PaintTolerance.Loose, session.Walls[1].Tolerance);
        Assert.Equal(PaintTolerance.Normal, session.Walls[0].Tolerance);
    }

    // Each command, undone, gives back the walls and the selection as they were; redone, as they became.
    public static TheoryData<string> Commands() => ["add", "recolour", "tolerance", "move", "remove-selected", "remove-other", "clear"];

    [Theory]
    [MemberData(nameof(Commands))]
    public void UndoAndRedo_RestoreTheWallsAndTheSelection_AroundEveryCommand(string command)
    {
        var session = new PaintSession();
        session.Choose(s_ivory);
        session.Tap(new FramePoint(10, 10));
        session.BeginAddingWall();
        session.Tap(new FramePoint(20, 20));
        session.BeginAddingWall();
        session.Tap(new FramePoint(30, 30));
        int first = session.Walls[0].Id;
        // The middle wall is selected so that it has a neighbour on either side, and so that
        // "remove-other" takes a wall that is not the selected one.
        session.Select(session.Walls[1].Id);

        (PaintedWall[] Walls, PaintedWall? Selected) before = ([.. session.Walls], session.Selected);
        int id = session.Selected!.Id;
        bool done = command switch
        {
            "add" => session.AddWall(new FramePoint(40, 40), s_sage, PaintTolerance.Strict) is not null,
            "recolour" => session.Recolour(id, s_sage),
            "tolerance" => session.SetTolerance(id, PaintTolerance.Strict),
            "move" => session.MoveSeed(id, new FramePoint(22, 23)),
            "remove-selected" => session.Remove(id),
            "remove-other" => session.Remove(first),
            "clear" => session.Clear(),
            _ => throw new ArgumentOutOfRangeException(nameof(command)),
        };
        // A refused command would add nothing to the history, and the Undo below would then take
        // back an earlier step of the setup.
        Assert.True(done);
        (PaintedWall[] Walls, PaintedWall? Selected) after = ([.. session.Walls], session.Selected);
        // Without a real difference between before and after, the comparisons below would prove
        // nothing.
        Assert.NotEqual(before.Walls, after.Walls);

        int changes = 0;
        // Subscribed only after the command has run, so the count of 2 at the end is one for Undo
        // and one for Redo.
        session.Changed += () => changes++;
        Assert.True(session.Undo());
        Assert.Equal(before.Walls, session.Walls);
        Assert.Equal(before.Selected, session.Selected);
        Assert.True(session.Redo());
        Assert.Equal(after.Walls, session.Walls);
        Assert.Equal(after.Selected, session.Selected);
        Assert.False(session.CanRedo);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Undo_AfterClear_BringsEveryWallBack_AndANewCommandDropsTheRedo()
    {
        var session = new PaintSession();
        session.Choose(s_ivory);
        session.Tap(new FramePoint(1, 2));
        session.BeginAddingWall();
        session.Tap(new FramePoint(3, 4));
        PaintedWall[] walls = [.. session.Walls];

        session.Clear();
        Assert.Empty(session.Walls);
        Assert.Null(session.Selected);
        session.Undo();
        Assert.Equal(walls, session.Walls);

        // The first Undo took back Clear; this one takes back the wall at (3, 4) and leaves the
        // one at (1, 2), which the tap at (9, 9) then moves.
        session.Undo();
        Assert.True(session.CanRedo);
        session.Tap(new FramePoint(9, 9));
        Assert.False(session.CanRedo);
        Assert.Equal(new FramePoint(9, 9), Assert.Single(session.Walls).Seed);
    }

    [Fact]
    public void CommandsThatChangeNothing_AreNotKeptForUndo()
    {
        var session = new PaintSession();
        session.Choose(s_ivory);
        session.Tap(new FramePoint(1, 2));
        int id = session.Selected!.Id;

        // Each call asks for the state the wall already has, or names an Id that no wall carries,
        // and has to answer false.
        Assert.False(session.MoveSeed(id, new FramePoint(1, 2)));
        Assert.False(session.Recolour(id, s_ivory));
        Assert.False(session.SetTolerance(id, PaintTolerance.Normal));
        Assert.False(session.Remove(id + 100));
        Assert.False(session.Select(id + 100));
        Assert.True(session.Undo());
        // One Undo takes back the tap and empties the history, which shows that neither the
        // refused calls nor the choice made before the first wall left an entry.
        Assert.False(session.CanUndo);
    }

    [Fact]
    public void Remove_SelectsTheWallBefore_AndTheLastRemovalLeavesTheNextTapAddingAWall()
    {
        var session = new PaintSession();
        session.Choose(s_ivory);
        session.Tap(new FramePoint(1, 1));
        session.BeginAddingWall();
        session.Tap(new FramePoint(2, 2));
        session.BeginAddingWall();
        session.Tap(new FramePoint(3, 3));
        // The Ids are copied first because every removal shifts the places in the list.
        int[] ids = [.. session.Walls.Select(w => w.Id)];

        session.Select(ids[1]);
        session.Remove(ids[1]);
        Assert.Equal(ids[0], session.Selected!.Id);
        session.Remove(ids[0]);
        // The first wall has none before it, so the selection falls to the wall that remains after
        // it.
        Assert.Equal(ids[2], session.Selected!.Id);
        session.Remove(ids[2]);
        Assert.Null(session.Selected);
        Assert.True(session.IsAddingWall);
    }
}
