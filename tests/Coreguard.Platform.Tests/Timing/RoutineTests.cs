/*
 * Runs routines, which are iterators of Wait started on a component, through a headless host whose
 * frames the tests advance by hand. A typical test creates a Walker, runs one frame, starts one of
 * the Walker's iterators and then compares Marks, the log the iterator writes as it advances, with
 * the frames run since. Other tests follow a routine to its end: by handle, with its object, by
 * finishing or by an exception, whose error line must name the method it came from. The last
 * theory checks that naming rule directly on type names.
 */
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Platform.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// xUnit builds a new RoutineTests for every test case, so engine state and logged error lines
    /// don't carry over from one case to the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private Walker MakeWalker(string name = "walker") => _host.Engine.CreateObject(name).AddComponent<Walker>();

    [Fact]
    public void TheFirstPartRunsInsideTheStartCall()
    {
        var w = MakeWalker();
        _host.RunFrame();
        var handle = w.StartRoutine(w.Steps(Wait.Frame));
        // No frame has run since the start, so this mark can come only from StartRoutine advancing
        // the iterator to its first yield itself.
        Assert.Equal(["step 0"], w.Marks);
        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void AFrameWaitResumesInTheNextFrameNotTheCurrentOne()
    {
        var w = MakeWalker();
        _host.RunFrame();
        // The hook starts the routine from inside OnUpdate, in the middle of a frame. A scheduler
        // that resumed it later in that same frame would already have added "step 1" at the first
        // check.
        w.StartInUpdate = () => w.StartRoutine(w.Steps(Wait.Frame));
        _host.RunFrame();
        Assert.Equal(["step 0"], w.Marks);
        _host.RunFrame();
        Assert.Equal(["step 0", "step 1"], w.Marks);
    }

    [Theory]
    [InlineData(1f / 60f, 0.25f, 15)] // 15 frames of 1/60 s reach 0.25 s despite binary fractions
    [InlineData(0.1f, 0.25f, 3)]      // the first frame at or past the target
    [InlineData(0.5f, 0.25f, 1)]      // a long frame resumes at once in the next frame
    [InlineData(1f / 60f, 0f, 1)]     // no wait still means the next frame
    public void ASecondsWaitResumesAtTheFirstFrameWhoseGameTimeHasReachedIt(float frame, float wait, int framesUntilResume)
    {
        _host.FrameSeconds = frame;
        var w = MakeWalker();
        _host.RunFrame();
        w.StartRoutine(w.Steps(Wait.Seconds(wait)));
        // Runs all frames but the last and checks that nothing has resumed. With 0.1 s frames and
        // a 0.25 s wait, two frames reach 0.2 s and the third 0.3 s, so the loop runs twice. With
        // an expected count of 1 it is skipped.
        for (int i = 1; i < framesUntilResume; i++)
        {
            _host.RunFrame();
            Assert.Single(w.Marks);
        }
        _host.RunFrame();
        Assert.Equal(2, w.Marks.Count);
    }

    [Fact]
    public void StopByHandleEndsOnlyThatRoutine()
    {
        var w = MakeWalker();
        _host.RunFrame();
        var a = w.StartRoutine(w.Steps(Wait.Frame, "a"));
        var b = w.StartRoutine(w.Steps(Wait.Frame, "b"));
        // Routine a has already written "a 0" in its start call, so the stop can only prevent
        // later marks, while b goes on to write one mark in each of the two frames.
        w.StopRoutine(a);
        _host.RunFrames(2);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        Assert.Equal(["a 0", "b 0", "b 1", "b 2"], w.Marks);
        w.StopRoutine(null); // harmless
    }

    [Fact]
    public void StartByNameFindsTheParameterlessMethod()
    {
        var w = MakeWalker();
        _host.RunFrame();
        var handle = w.StartRoutine(nameof(Walker.Named));
        Assert.Equal(["named 0"], w.Marks);
        // Half a second is past the 0.25 s wait in Named. The iterator then writes its second mark
        // and runs off its end, which is what turns IsRunning false without a stop.
        _host.RunSeconds(0.5f);
        Assert.Equal(["named 0", "named 1"], w.Marks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void AnUnknownRoutineNameIsLoggedAndNothingRuns()
    {
        _host.ExpectError("has no routine named \"Nope\"");
        var w = MakeWalker("w");
        _host.RunFrame();
        // A failed lookup still gives back a handle, one that is already ended, so a caller can
        // read IsRunning without a null check.
        var handle = w.StartRoutine("Nope");
        Assert.False(handle.IsRunning);
        Assert.Single(_host.ErrorLines);
    }

    [Fact]
    public void RoutinesEndWithTheirObjectAndWhenItIsHidden()
    {
        var doomed = MakeWalker("doomed");
        var hidden = MakeWalker("hidden");
        _host.RunFrame();
        var a = doomed.StartRoutine(doomed.Steps(Wait.Frame));
        var b = hidden.StartRoutine(hidden.Steps(Wait.Frame));
        _host.Engine.Destroy(doomed.Owner);
        // Hiding ends the routine before its next resume, so this walker keeps just the mark from
        // its start call, unlike the destroyed one.
        hidden.Owner.SetActive(false);
        _host.RunFrame();
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        _host.RunFrames(2);
        // The destroyed object lived to the end of its last frame, so its routine resumed once more then.
        Assert.Equal(2, doomed.Marks.Count);
        Assert.Single(hidden.Marks);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEnded()
    {
        _host.ExpectError("bad: Walker routine");
        var w = MakeWalker("bad");
        _host.RunFrame();
        var handle = w.StartRoutine(w.Throws());
        // The first frame resumes the iterator past its yield and into the throw. The second shows
        // that the failure adds no further error line.
        _host.RunFrames(2);
        Assert.False(handle.IsRunning);
        Assert.Single(_host.ErrorLines);
    }

    [Theory]
    [InlineData("iterator method", "Throws")]
    [InlineData("local function", "Lunge")]
    [InlineData("generic method", "ThrowsWith")]
    [InlineData("own class", "Stumble")]
    public void AFailingRoutineIsNamedByTheMethodItCameFrom(string kind, string name)
    {
        // The component part of the line is the same for the four kinds, so the exact comparison
        // below turns on the routine's name.
        _host.ExpectError("bad: Walker routine");
        var w = MakeWalker("bad");
        _host.RunFrame();
        // ThrowsFromLocal is a plain method that hands back the iterator of its local function, so
        // the expected name is Lunge. Stumble is a class written by hand, whose type name has no
        // method in it and is used whole.
        w.StartRoutine(kind switch
        {
            "iterator method" => w.Throws(),
            "local function" => w.ThrowsFromLocal(),
            "generic method" => w.ThrowsWith(3),
            _ => new Stumble(),
        });
        _host.RunFrames(2);
        Assert.Equal($"bad: Walker routine {name} failed: InvalidOperationException: broken", Assert.Single(_host.ErrorLines));
    }

    /// <summary>
    /// An iterator's type name holds its method's name in angle brackets. For a local function the
    /// name sits between "g__" and "|", and a generic arity such as `1 is dropped. A name without
    /// brackets, or with empty ones, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("<Attack>d__12", "Attack")]
    [InlineData("<<Run>g__Walk|3_0>d", "Walk")]
    [InlineData("<Swing>d__4`1", "Swing")]
    [InlineData("Countdown", "Countdown")]
    [InlineData("<>d__1", "<>d__1")]
    public void AnIteratorTypeNameGivesItsMethodName(string typeName, string expected)
    {
        Assert.Equal(expected, RoutineScheduler.MethodOfIterator(typeName));
    }

    /// <summary>
    /// A routine without a yield: the first MoveNext succeeds and each later one throws. If the
    /// scheduler kept resuming it after the failure, a second error line would appear and the
    /// test's Assert.Single would fail.
    /// </summary>
    private sealed class Stumble : IEnumerator<Wait>
    {
        private int _calls;

        public Wait Current => Wait.Frame;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext() => ++_calls == 1 ? true : throw new InvalidOperationException("broken");

        public void Reset() => _calls = 0;

        public void Dispose() { }
    }

    internal sealed class Walker : Component
    {
        public List<string> Marks = [];
        /// <summary>
        /// Work to do inside the next OnUpdate, for tests that must start a routine in mid-frame.
        /// </summary>
        public Action? StartInUpdate;

        protected internal override void OnUpdate()
        {
            StartInUpdate?.Invoke();
            // Cleared after the call so that the hook runs in one frame and doesn't start another
            // routine in the next.
            StartInUpdate = null;
        }

        /// <summary>
        /// Never ends by itself. The mark is written before the yield, so the count of marks is one
        /// for the start plus one for each resume.
        /// </summary>
        public IEnumerator<Wait> Steps(Wait wait, string name = "step")
        {
            for (int i = 0; ; i++)
            {
                Marks.Add($"{name} {i}");
                yield return wait;
            }
        }

        /// <summary>
        /// Takes no parameters because it is started by name, and such a start passes no arguments.
        /// </summary>
        public IEnumerator<Wait> Named()
        {
            Marks.Add("named 0");
            yield return Wait.Seconds(0.25f);
            Marks.Add("named 1");
        }

        public IEnumerator<Wait> Throws()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("broken");
        }

        public IEnumerator<Wait> ThrowsFromLocal()
        {
            return Lunge();

            static IEnumerator<Wait> Lunge()
            {
                yield return Wait.Frame;
                throw new InvalidOperationException("broken");
            }
        }

        public IEnumerator<Wait> ThrowsWith<T>(T value)
        {
            yield return Wait.Frame;
            // Reads value so that the type parameter has a use. The tests pass 3, which is not
            // null, so the message is "broken" as in the other throwing routines.
            throw new InvalidOperationException(value is null ? "" : "broken");
        }
    }
}
