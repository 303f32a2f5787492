/*
 * Plays InputScript frame by frame into an IInputSink and checks what arrives. Record uses a sink
 * that writes each call down as text stamped with its frame, for exact comparison. The demo tests
 * use Play, whose sink queues the same calls in a headless engine's input, so the joystick and
 * cube respond as they would to a player. Frames are numbered from 1 and must be played in order.
 */
using System.Numerics;
using Coreguard.Desktop.Demo;
using Coreguard.Desktop.Host;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;
using static System.FormattableString;

namespace Coreguard.Desktop.Tests;

/// <summary>What a script of input sends on each frame, and what the demo scene makes of it, without a window.</summary>
public sealed class InputScriptTests
{
    [Fact]
    public void AHeldKeyGoesDownOnItsFirstFrameAndUpOnItsLast()
    {
        var script = new InputScript(keys: [new ScriptedKey(Key.W, 3, 6)]);

        var events = Record(script, 8);

        Assert.Equal(["3 down W", "6 up W"], events);
        // The hold covers frames 3 to 5: the down frame counts and the up frame does not.
        Assert.False(script.HoldsKey(Key.W, 2));
        Assert.True(script.HoldsKey(Key.W, 3));
        Assert.True(script.HoldsKey(Key.W, 5));
        Assert.False(script.HoldsKey(Key.W, 6));
        Assert.False(script.HoldsKey(Key.A, 4));
    }

    [Fact]
    public void AHeldPadButtonGoesDownOnItsFirstFrameAndUpOnItsLast()
    {
        var script = new InputScript(pads: [new ScriptedPad(PadButton.South, 3, 5), new ScriptedPad(PadButton.Start, 4, 6)]);

        Assert.Equal(["3 pad down South", "4 pad down Start", "5 pad up South", "6 pad up Start"], Record(script, 8));
    }

    /// <summary>
    /// The cases are an overlap, two holds that meet at frame 6, and one hold inside another. In
    /// the last, the inner release at 5 must not end the outer hold, which lasts to 9. Nothing is
    /// sent in between.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 5, 9, "3 down W", "9 up W")]
    [InlineData(3, 6, 6, 9, "3 down W", "9 up W")]
    [InlineData(3, 9, 4, 5, "3 down W", "9 up W")]
    public void HoldsOfOneKeyThatOverlapOrTouchAreOneHold(int down1, int up1, int down2, int up2, string first, string last)
    {
        var script = new InputScript(keys: [new ScriptedKey(Key.W, down1, up1), new ScriptedKey(Key.W, down2, up2)]);

        Assert.Equal([first, last], Record(script, 12));
    }

    [Fact]
    public void ADragPressesSlidesForTenFramesHoldsAndReleasesAtItsEnd()
    {
        // The slide covers (100, -100) in ten frames, so each frame moves the pointer by (10,
        // -10).
        var drag = new ScriptedDrag(new Vector2(100, 600), new Vector2(200, 500), 10, 40);
        var script = new InputScript(drags: [drag]);

        var events = Record(script, 45);

        // There is one event per frame from frame 10, so events[i] belongs to frame 10 + i.
        Assert.Equal("10 down 100,600", events[0]);
        Assert.Equal("11 move 110,590", events[1]);
        Assert.Equal("15 move 150,550", events[5]);
        Assert.Equal("20 move 200,500", events[10]);
        Assert.Equal("39 move 200,500", events[29]);
        Assert.Equal("40 up 200,500", events[30]);
        // One press, 29 moves on frames 11 to 39, and one release; moves go on while the pointer
        // rests at its end point.
        Assert.Equal(31, events.Count);
    }

    /// <summary>
    /// With fewer than ten frames to slide in, the slide is shortened to end on the frame before
    /// the release. A release at 12 leaves only frame 11 for moving; one at 15 leaves frames 11 to
    /// 14, four moves.
    /// </summary>
    [Theory]
    [InlineData(12, 1)]
    [InlineData(15, 4)]
    [InlineData(20, 9)]
    public void AShortDragReachesItsEndPointOnTheFrameBeforeTheRelease(int up, int moves)
    {
        var drag = new ScriptedDrag(new Vector2(0, 0), new Vector2(100, 0), 10, up);

        Assert.Equal(new Vector2(100, 0), InputScript.PointerAt(drag, up - 1));
        Assert.Equal(moves, Record(new InputScript(drags: [drag]), 20).Count(e => e.Contains("move", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheScriptDrivesThePointerOnClickFramesAndFromADragsPressToItsRelease()
    {
        var script = new InputScript(clicks: [(new Vector2(5, 5), 3)], drags: [new ScriptedDrag(Vector2.Zero, Vector2.One, 6, 8)],
            keys: [new ScriptedKey(Key.W, 1, 20)], scrolls: [new ScriptedScroll(1f, 4)]);
        var sink = new RecordingSink();

        // Play returns whether the script has the pointer on that frame. The key held from 1 and
        // the wheel on 4 do not count, and the release on frame 8 does.
        var driven = Enumerable.Range(1, 10).Where(f => script.Play(f, sink)).ToArray();

        Assert.Equal([3, 6, 7, 8], driven);
    }

    [Fact]
    public void AClickIsAPressAndAReleaseInOneFrameAndAScrollTurnsTheWheelOnce()
    {
        var script = new InputScript(clicks: [(new Vector2(5, 6), 2)], scrolls: [new ScriptedScroll(-1.5f, 3), new ScriptedScroll(2f, 3)]);

        // Two scrolls on one frame are sent separately, in the order given, and not added up.
        Assert.Equal(["2 down 5,6", "2 up 5,6", "3 scroll -1.5", "3 scroll 2"], Record(script, 5));
    }

    /// <summary>
    /// A drag takes both its press and its release frame, so 10-20 and 20-30 clash on frame 20,
    /// unlike two holds of one key, which merge.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 20, 30, true)]
    [InlineData(10, 20, 15, 18, true)]
    [InlineData(10, 20, 21, 30, false)]
    public void DragsThatShareAFrameAreAConflict(int down1, int up1, int down2, int up2, bool conflict)
    {
        var drags = new[] { new ScriptedDrag(Vector2.Zero, Vector2.One, down1, up1), new ScriptedDrag(Vector2.Zero, Vector2.One, down2, up2) };

        Assert.Equal(conflict, InputScript.FindPointerConflict([], drags) is not null);
    }

    /// <summary>
    /// Both end frames of the drag, 10 and 20, are closed to clicks; the frames just outside are
    /// free.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void AClickInsideADragIsAConflict(int clickFrame, bool conflict)
    {
        var drags = new[] { new ScriptedDrag(Vector2.Zero, Vector2.One, 10, 20) };

        Assert.Equal(conflict, InputScript.FindPointerConflict([(Vector2.Zero, clickFrame)], drags) is not null);
    }

    [Fact]
    public void InTheDemoADragUpOnTheJoystickPushesTheStickUpAndMovesTheCubeToScreenUp()
    {
        var (host, stick, cube) = Demo();
        // Demo has already run a frame, so the joystick has its place on screen.
        var centre = UiLayout.RectOf(host.Engine, stick.Owner)!.Value.Centre;
        // Screen y grows downwards, so taking 100 away moves the pointer up, while the stick
        // counts up as positive y.
        var script = new InputScript(drags: [new ScriptedDrag(centre, centre - new Vector2(0, 100), 5, 30)]);
        var start = cube.Transform.Position;

        // The slide that began on frame 5 is over by 15, so at frame 20 the stick is fully pushed
        // and still held.
        Play(host, script, 1, 20);
        Assert.True(stick.IsDragging);
        Assert.Equal(0f, stick.Direction.X, 3);
        Assert.True(stick.Direction.Y > 0.9f, $"stick at {stick.Direction}");
        Play(host, script, 21, 31);

        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
        var moved = cube.Transform.Position - start;
        // Screen up is an equal step along x and z on the ground, so the two parts of the movement
        // must match.
        Assert.True(moved.X > 0.5f && MathF.Abs(moved.X - moved.Z) < 0.01f, $"the cube moved by {moved}");
        Assert.Contains(host.InfoLines, l => l.StartsWith("Demo cube stopped at ", StringComparison.Ordinal));
    }

    [Fact]
    public void InTheDemoAHeldKeySteersTheStickUntilItIsLetGo()
    {
        var (host, stick, cube) = Demo();
        var script = new InputScript(keys: [new ScriptedKey(Key.D, 2, 12)]);
        var start = cube.Transform.Position;

        Play(host, script, 1, 11);
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        // The release comes on frame 12, and one more frame runs after it.
        Play(host, script, 12, 13);

        Assert.Equal(Vector2.Zero, stick.Direction);
        var moved = cube.Transform.Position - start;
        // Screen right is +x with an equal -z, so the two parts must cancel.
        Assert.True(moved.X > 0.3f && MathF.Abs(moved.X + moved.Z) < 0.01f, $"the cube moved by {moved}");
    }

    private static (HeadlessHost Host, Joystick Stick, Coreguard.Platform.Scenes.SceneObject Cube) Demo()
    {
        var host = new HeadlessHost();
        host.Engine.Screen.Width = 1280;
        // The size is set before the scene starts, and one frame is run so that the layout exists
        // when a test asks for it.
        host.Engine.Screen.Height = 720;
        host.Start(DemoScene.Name, DemoScene.Build);
        host.RunFrame();
        return (host, host.Engine.Find("Joystick")!.GetComponent<Joystick>()!, host.Engine.Find("Cube")!);
    }

    /// <summary>
    /// Both frame numbers are included. A test that calls this twice passes ranges that follow on,
    /// such as 1-20 and 21-31, so that no press or release is missed.
    /// </summary>
    private static void Play(HeadlessHost host, InputScript script, int first, int last)
    {
        var sink = new StateSink(host.Engine.Input);
        for (int frame = first; frame <= last; frame++)
        {
            // Input is queued before the frame runs, so the engine sees it within that same frame.
            script.Play(frame, sink);
            host.RunFrame();
        }
    }

    private static List<string> Record(InputScript script, int frames)
    {
        var sink = new RecordingSink();
        for (int frame = 1; frame <= frames; frame++)
        {
            // Set before Play, because the sink stamps each event with it.
            sink.Frame = frame;
            script.Play(frame, sink);
        }
        return sink.Events;
    }

    /// <summary>
    /// Numbers are written in the invariant culture, so that -1.5 does not become "-1,5" on a
    /// machine with other settings.
    /// </summary>
    private sealed class RecordingSink : IInputSink
    {
        public int Frame { get; set; }

        public List<string> Events { get; } = [];

        public void KeyDown(Key key) => Events.Add($"{Frame} down {key}");

        public void KeyUp(Key key) => Events.Add($"{Frame} up {key}");

        public void PadDown(PadButton button) => Events.Add($"{Frame} pad down {button}");

        public void PadUp(PadButton button) => Events.Add($"{Frame} pad up {button}");

        public void PointerDown(Vector2 point) => Events.Add(Invariant($"{Frame} down {point.X},{point.Y}"));

        public void PointerMove(Vector2 point) => Events.Add(Invariant($"{Frame} move {point.X},{point.Y}"));

        public void PointerUp(Vector2 point) => Events.Add(Invariant($"{Frame} up {point.X},{point.Y}"));

        public void Scroll(float amount) => Events.Add(Invariant($"{Frame} scroll {amount}"));
    }

    /// <summary>
    /// Hands each call on to the engine's input queue, where the next frame to run picks it up.
    /// </summary>
    private sealed class StateSink(InputState input) : IInputSink
    {
        public void KeyDown(Key key) => input.QueueKeyDown(key);

        public void KeyUp(Key key) => input.QueueKeyUp(key);

        public void PadDown(PadButton button) => input.QueuePadButtonDown(button);

        public void PadUp(PadButton button) => input.QueuePadButtonUp(button);

        public void PointerDown(Vector2 point) => input.QueuePointerDown(point);

        public void PointerMove(Vector2 point) => input.QueuePointerMove(point);

        public void PointerUp(Vector2 point) => input.QueuePointerUp(point);

        public void Scroll(float amount) => input.QueueScroll(amount);
    }
}
