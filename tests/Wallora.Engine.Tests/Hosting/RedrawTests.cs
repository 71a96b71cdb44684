/*
 * Checks when the headless loop draws a frame and when it only runs logic, by comparing
 * Loop.FramesDrawn before and after frames the test runs itself. Each test builds its own Screen
 * and calls Settle first, so that drawing the new tree does not count towards the result.
 * Screen.Apply turns a name from ChangeNames into one change, and NextFrameDraws runs a single
 * frame and tells whether it was drawn. Time is moved by calls on the host, such as Advance and
 * RunFrames, so the expected draws can be stated as numbers of frames.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Tweening;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Hosting;

/// <summary>The loop draws a frame only when something in it changed; every other frame runs its logic alone.</summary>
public sealed class RedrawTests
{
    /// <summary>
    /// Spreads the names into theory rows: a name added to Screen.ChangeNames becomes a test case
    /// by itself.
    /// </summary>
    public static TheoryData<string> Changes => [.. Screen.ChangeNames];

    [Fact]
    public void SettledScreen_DrawsNothing_WhileItsLogicKeepsRunning()
    {
        var screen = new Screen();
        var probe = screen.Host.Scene.CreateChild("Probe").AddComponent<Probe>();
        var resumed = 0;
        probe.StartTask(async _ =>
        {
            while (true)
            {
                await Frames.Next();
                resumed++;
            }
        });
        screen.Settle();
        var drawn = screen.Host.Loop.FramesDrawn;
        var updates = probe.Updates;

        screen.Host.Advance(2);

        Assert.Equal(drawn, screen.Host.Loop.FramesDrawn);
        // Two seconds give 120 updates, as the host steps 60 frames per second.
        Assert.Equal(120, probe.Updates - updates);
        // The counter started before Settle and was not reset, so it may include settling frames;
        // only a lower bound can be checked.
        Assert.True(resumed >= 120, $"the task resumed {resumed} times");
        Assert.False(screen.Host.Loop.FrameWasDrawn);
    }

    [Fact]
    public void SettingWhatIsAlreadyThere_AsksForNoRedraw()
    {
        var screen = new Screen();
        screen.Settle();

        screen.Title.Text = screen.Title.Text;
        screen.Card.Color = screen.Card.Color;
        screen.Card.Widget.AnchoredPosition = screen.Card.Widget.AnchoredPosition;
        screen.Card.Widget.SetActive(true);
        screen.Slider.Value = screen.Slider.Value;
        screen.Picture.Texture = screen.Frame;

        // The flag is read before any frame runs, which catches a request made by a setter; the
        // frame after it also rules out a draw decided while the frame runs.
        Assert.False(screen.Host.Loop.IsRedrawRequested);
        Assert.False(screen.NextFrameDraws());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChange_IsDrawnInTheNextFrame_AndThenTheScreenSettles(string change)
    {
        var screen = new Screen();
        screen.Settle();

        screen.Apply(change);

        // Two frames are needed: the first proves that the change reached the drawing, the second
        // that handling it left no new request behind.
        Assert.True(screen.NextFrameDraws(), $"{change} was not drawn");
        Assert.False(screen.NextFrameDraws(), $"{change} kept the loop drawing");
    }

    [Fact]
    public void WhatNobodySees_AsksForNoRedraw()
    {
        var screen = new Screen();
        screen.Settle();

        // The pixels of a texture no active image shows, a widget outside the loop's tree, a bare pointer move.
        screen.HiddenFrame.Apply();
        var detached = new Widget("Detached");
        detached.AnchoredPosition = new Vector2(5, 5);
        // The move is only queued here and is handled in the next frame, so the check has to run
        // that frame instead of reading the request flag.
        screen.Host.Loop.Input.Enqueue(InputEvent.Move(new Vector2(440, 890)));

        Assert.False(screen.NextFrameDraws());
    }

    [Fact]
    public void Tween_IsDrawnEveryFrameItSteps_NotDuringItsDelayNorAfterItsEnd()
    {
        var screen = new Screen();
        screen.Settle();
        var drawn = screen.Host.Loop.FramesDrawn;

        // A tween that changes nothing the tree tracks (a value read elsewhere) is drawn all the same.
        var value = 0f;
        Tweens.Value(0, 1, 0.25f).SetDelay(0.5f).OnUpdate(v => value = v);
        // 0.45 s ends inside the 0.5 s delay, so the count must still be the baseline.
        screen.Host.Advance(0.45);
        Assert.Equal(drawn, screen.Host.Loop.FramesDrawn);

        // Brings the total to 1 s, past the tween's end at 0.5 + 0.25 = 0.75 s. A quarter of a
        // second is 15 frames, and the range allows two more at the edges.
        screen.Host.Advance(0.55);
        Assert.Equal(1f, value);
        Assert.InRange(screen.Host.Loop.FramesDrawn - drawn, 15, 17);

        drawn = screen.Host.Loop.FramesDrawn;
        screen.Host.Advance(1);
        Assert.Equal(drawn, screen.Host.Loop.FramesDrawn);
    }

    [Fact]
    public void Animations_AreDrawnWhileTheyMove()
    {
        var screen = new Screen();
        screen.Settle();
        var spinner = screen.Card.Widget.CreateChild("Spinner").AddComponent<Spinner>();

        var drawn = screen.Host.Loop.FramesDrawn;
        screen.Host.RunFrames(30);
        Assert.Equal(30, screen.Host.Loop.FramesDrawn - drawn);

        spinner.Widget.SetActive(false);
        // Hiding the spinner is itself a change, so this frame takes up the drawing of its
        // removal; the one after it must be idle.
        screen.Host.RunFrame();
        Assert.False(screen.NextFrameDraws());

        // A focused input's caret blinks on and off every half second: a frame at each turn, none between; after
        // ten seconds without an edit it stays on.
        screen.Host.Loop.Input.SetFocus(screen.Input);
        // Takes up the drawing of the focus change, so that the count below holds only turns of
        // the caret.
        screen.Host.RunFrame();
        drawn = screen.Host.Loop.FramesDrawn;
        // 1.9 s spans the turns at 0.5, 1.0 and 1.5 s and stops short of the one at 2.0 s, hence
        // three frames.
        screen.Host.Advance(1.9);
        Assert.Equal(3, screen.Host.Loop.FramesDrawn - drawn);
        // 1.9 + 8.3 = 10.2 s without an edit, just past the ten seconds.
        screen.Host.Advance(8.3);
        drawn = screen.Host.Loop.FramesDrawn;
        screen.Host.Advance(3);
        Assert.Equal(drawn, screen.Host.Loop.FramesDrawn);
    }

    [Fact]
    public void FlickedList_IsDrawnWhileItGlides_ThenSettles()
    {
        var screen = new Screen();
        screen.Settle();
        var content = screen.List.Content!;

        // Six steps of 10 points upwards, inside the list at the bottom of the screen. The pointer
        // is up again when this returns, so later movement comes from the remaining velocity.
        screen.Host.Drag(new Vector2(200, 860), new Vector2(200, 800), steps: 6);
        var released = content.AnchoredPosition.Y;
        var drawn = screen.Host.Loop.FramesDrawn;
        screen.Host.RunFrames(10);

        // Y grows downwards, so content that glides on upwards gets a smaller Y.
        Assert.True(content.AnchoredPosition.Y < released, "the list did not glide on after the flick");
        Assert.Equal(10, screen.Host.Loop.FramesDrawn - drawn);
        Assert.True(screen.Host.RunUntil(() => screen.List.Velocity == Vector2.Zero, 5));
        // Leaves a frame for drawing the last step of the glide before the screen is checked for
        // rest.
        screen.Host.RunFrame();
        Assert.False(screen.NextFrameDraws());
    }

    [Fact]
    public async Task ScreenCapture_OfASettledScreen_DrawsTheFrameItReads()
    {
        var screen = new Screen();
        screen.Settle();
        var drawn = screen.Host.Loop.FramesDrawn;

        var capture = screen.Host.Loop.CaptureScreenAsync();
        // This thread drives the loop, so the frame must run before the await; the completion
        // check then ensures that the await has nothing left to wait for.
        screen.Host.RunFrame();

        Assert.True(capture.IsCompletedSuccessfully);
        Assert.NotNull(await capture);
        Assert.Equal(drawn + 1, screen.Host.Loop.FramesDrawn);
        Assert.Equal(1, screen.Host.ScreenCapture.CaptureCount);
    }

    /// <summary>A small form of the kit's widgets in a vertical stack, over a scroll list and a camera picture.</summary>
    private sealed class Screen
    {
        /// <summary>
        /// These strings must match the arms of the switch in Apply exactly: a name without an arm
        /// throws there, and an arm without a name is not tested.
        /// </summary>
        public static readonly string[] ChangeNames =
        [
            "text", "colour", "position", "size", "rotation", "opacity", "deactivated", "child added", "destroyed",
            "component added", "component disabled", "drawing order", "stack spacing", "preferred height",
            "texture pixels", "texture resized", "texture swapped", "slider value", "switch", "input text",
            "input focused", "button disabled", "key pressed", "pointer pressed", "wheel", "canvas resized",
        ];

        /// <summary>
        /// Host, Frame and HiddenFrame have initializers, which run before this body, so the tree
        /// can be built on them at once.
        /// </summary>
        public Screen()
        {
            var column = Host.Scene.CreateChild("Column").Stretch(Edges.All(16));
            column.AddComponent<StackLayout>().Spacing = 8;
            Card = WidgetFactory.CreatePanel(column, "Card", Colors.White, 12);
            Card.Widget.SizeDelta = new Vector2(0, 80);
            Element = Card.Widget.AddComponent<LayoutElement>();
            Element.PreferredHeight = 80;
            Title = WidgetFactory.CreateText(Card.Widget, "Title", "Hello");
            Title.Widget.Stretch();
            Button = WidgetFactory.CreateButton(column, "Save", "Save");
            Input = WidgetFactory.CreateTextInput(column, "Name", "Your name");
            Slider = WidgetFactory.CreateSlider(column, "Tolerance", 0, 2, 1);
            Switch = WidgetFactory.CreateSwitch(column, "Remember", "On", "Off");
            Picture = WidgetFactory.CreateImage(column, "Camera");
            Picture.Widget.SizeDelta = new Vector2(0, 120);
            Picture.Texture = Frame;
            var hidden = WidgetFactory.CreateImage(column, "Photo");
            hidden.Texture = HiddenFrame;
            // With its only image inactive, HiddenFrame can change its pixels without anything on
            // show changing.
            hidden.Widget.SetActive(false);

            List = WidgetFactory.CreateScrollList(Host.Scene, "List");
            // Anchored to the bottom left: on the 450 by 900 canvas the list covers y 600 to 900,
            // and the drag in the flick test is aimed by this.
            List.Widget.Place(new Vector2(0, 1), new Vector2(0, 0), new Vector2(450, 300));
            // 30 rows of 40 points make at least 1200, against 300 on show, so a flick has room to
            // glide.
            for (var i = 0; i < 30; i++)
            {
                WidgetFactory.CreateText(List.Content!, $"Row {i}", $"Row {i}").Widget.SizeDelta = new Vector2(0, 40);
            }
        }

        public HeadlessHost Host { get; } = new();

        public Panel Card { get; }

        public LayoutElement Element { get; }

        public TextView Title { get; }

        public Button Button { get; }

        public TextInput Input { get; }

        public Slider Slider { get; }

        public Switch Switch { get; }

        public ImageView Picture { get; }

        public ScrollView List { get; }

        public Texture Frame { get; } = new(4, 3);

        public Texture HiddenFrame { get; } = new(4, 3);

        /// <summary>Runs the first frames, which lay out and draw the new tree, until nothing is left to draw.</summary>
        public void Settle()
        {
            Host.RunFrames(3);
            Assert.False(NextFrameDraws(), "the new screen does not settle");
        }

        /// <summary>Runs one frame; true when it was drawn.</summary>
        public bool NextFrameDraws()
        {
            var before = Host.Loop.FramesDrawn;
            Host.RunFrame();
            // The flag and the counter must agree, so each call also checks that the loop's two
            // reports do not drift apart.
            Assert.Equal(Host.Loop.FramesDrawn > before, Host.Loop.FrameWasDrawn);
            return Host.Loop.FrameWasDrawn;
        }

        /// <summary>
        /// Each arm must differ from what the constructor built, because setting an equal value
        /// asks for no redraw: the slider starts at 1 and goes to 2, the card's preferred height
        /// goes from 80 to 100.
        /// </summary>
        public void Apply(string change)
        {
            // The pointer arms use (440, 10), outside both the column (x 16 to 434, y from 16) and
            // the list. A press or a wheel turn is therefore drawn even where it meets no widget,
            // unlike a bare move.
            var input = Host.Loop.Input;
            Action action = change switch
            {
                "text" => () => Title.Text = "Goodbye",
                "colour" => () => Card.Color = Colors.FromRgb(0xF26B4F),
                "position" => () => Picture.Widget.AnchoredPosition += new Vector2(0, 4),
                "size" => () => Picture.Widget.SizeDelta += new Vector2(0, 10),
                "rotation" => () => Picture.Widget.Rotation = 90,
                "opacity" => () => Card.Widget.Alpha = 0.5f,
                "deactivated" => () => Title.Widget.SetActive(false),
                "child added" => () => WidgetFactory.CreateText(Card.Widget, "Subtitle", "More"),
                "destroyed" => () => Title.Widget.Destroy(),
                "component added" => () => Title.Widget.AddComponent<Panel>(),
                "component disabled" => () => Card.Enabled = false,
                "drawing order" => () => Switch.Widget.SetSiblingIndex(0),
                "stack spacing" => () => Card.Widget.Parent!.GetComponent<StackLayout>()!.Spacing = 20,
                "preferred height" => () => Element.PreferredHeight = 100,
                "texture pixels" => Frame.Apply,
                "texture resized" => () => Frame.Reinitialize(8, 6),
                "texture swapped" => () => Picture.Texture = new Texture(2, 2),
                "slider value" => () => Slider.SetValueWithoutNotify(2),
                "switch" => () => Switch.IsOn = true,
                "input text" => () => Input.Text = "Ana",
                "input focused" => () => input.SetFocus(Input),
                "button disabled" => () => Button.Interactable = false,
                "key pressed" => () => input.Enqueue(InputEvent.KeyDown(Key.Tab)),
                "pointer pressed" => () => input.Enqueue(InputEvent.Down(new Vector2(440, 10))),
                "wheel" => () => input.Enqueue(InputEvent.Wheel(new Vector2(440, 10), new Vector2(0, 1))),
                "canvas resized" => () => Host.Loop.SetCanvas(new Vector2(360, 640), 2),
                _ => throw new ArgumentOutOfRangeException(nameof(change), change, "not a change of the table"),
            };
            action();
        }
    }
}
