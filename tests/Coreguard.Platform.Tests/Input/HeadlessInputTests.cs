/*
 * Checks how the headless host turns held keys and drags into input for each frame. Watching
 * starts a scene with a Watcher component, whose OnUpdate adds one line of text per frame
 * describing the input at that moment. The tests then drive the host and compare the whole list,
 * so both the states and the number of frames run are verified.
 */
using System.Numerics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Input;

/// <summary>The headless host's held keys and drags, as a script sees them frame by frame.</summary>
public class HeadlessInputTests
{
    private static (HeadlessHost Host, List<string> Seen) Watching(Func<InputState, string> what)
    {
        var host = new HeadlessHost();
        var seen = new List<string>();
        // Seen and What are set before the component is added, so both are in place at its first
        // update.
        host.Start("input", engine => engine.CreateObject("Watcher").AddComponent(new Watcher { Seen = seen, What = what }));
        return (host, seen);
    }

    private static string KeyW(InputState i) => $"{(i.IsHeld(Key.W) ? "held" : "up")}{(i.WentDown(Key.W) ? " down" : "")}{(i.WentUp(Key.W) ? " released" : "")}";

    private static string Pointer(InputState i) =>
        $"{(int)i.PointerPosition.X},{(int)i.PointerPosition.Y} {(i.IsHeld(PointerButton.Primary) ? "held" : "up")}" +
        $"{(i.WentDown(PointerButton.Primary) ? " down" : "")}{(i.WentUp(PointerButton.Primary) ? " released" : "")}";

    [Fact]
    public void AKeyHeldForFramesIsDownInEachAndLetGoInTheNext()
    {
        var (host, seen) = Watching(KeyW);
        // Given a count, HoldKey runs those frames itself: 3 entries from here and 2 from
        // RunFrames make the five expected. The release shows in the first frame after the hold.
        host.HoldKey(Key.W, 3);
        host.RunFrames(2);
        Assert.Equal(["held down", "held", "held", "up released", "up"], seen);
    }

    [Fact]
    public void AKeyHeldUntilReleasedStaysDownOverAnyNumberOfFrames()
    {
        var (host, seen) = Watching(KeyW);
        // Without a count no frame is run, so the entries come only from the calls below.
        host.HoldKey(Key.W);
        host.RunFrames(4);
        host.ReleaseKey(Key.W);
        host.RunFrame();
        Assert.Equal(["held down", "held", "held", "held", "up released"], seen);
    }

    [Theory]
    [InlineData(2, new[] { "100,200 held down", "300,200 up released" })]
    [InlineData(3, new[] { "100,200 held down", "300,200 held", "300,200 up released" })]
    [InlineData(4, new[] { "100,200 held down", "200,200 held", "300,200 held", "300,200 up released" })]
    public void ADragPressesSlidesInEqualStepsAndLetsGoAtItsEnd(int frames, string[] expected)
    {
        var (host, seen) = Watching(Pointer);
        // The first frame presses at the start and the last lets go at the end, so the slide is
        // split over frames - 2 steps. With 4 frames, 200 pixels in 2 steps gives x = 100, 200,
        // 300 and a release at 300. With 2 frames the pointer jumps straight to the end as it lets
        // go.
        host.Drag(new Vector2(100, 200), new Vector2(300, 200), frames);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ADragNeedsAFrameToPressAndOneToLetGo()
    {
        var (host, _) = Watching(Pointer);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Drag(Vector2.Zero, Vector2.One, 1));
    }

    private sealed class Watcher : Component
    {
        public List<string> Seen = null!;
        public Func<InputState, string> What = null!;

        protected internal override void OnUpdate() => Seen.Add(What(Input));
    }
}
