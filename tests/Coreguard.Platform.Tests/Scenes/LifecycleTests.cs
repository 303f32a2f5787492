/*
 * Pins down when a component's steps run. A journal shared by the probes gathers lines such as
 * a:create or a:update, and most tests compare it with the expected order after running frames of
 * chosen length. A frame runs waiting creation steps, then physics steps, per-frame steps,
 * routines and late steps, and takes destroyed objects away at its end. Physics advances in steps
 * of 0.02 s, so a first frame of 0.02 s gives one physics step. Small components at the end
 * create, destroy, switch on or throw from within their hooks to test changes made during a frame.
 */
using System.Numerics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Platform.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so host and journal start fresh.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Adds a journaling component to the given object, or to a new one named after the label.
    /// Journal and label can be set after the component is added because its creation step waits
    /// for the next frame.
    /// </summary>
    private Probe AddProbe(string label, SceneObject? on = null)
    {
        var obj = on ?? Engine.CreateObject(label);
        var probe = obj.AddComponent<Probe>();
        probe.Journal = _journal;
        probe.Label = label;
        return probe;
    }

    [Fact]
    public void CreationStepSeesFieldsSetByTheCreatorAndRunsBeforeTheFirstSteps()
    {
        var template = new Template("made", root => root.AddComponent<Probe>());
        var spawner = AddProbe("scene");
        _host.RunFrame(0.02f);
        Assert.Equal(["scene:create", "scene:physics", "scene:update", "scene:late"], _journal);

        _journal.Clear();
        // Creating from a template adds the component but runs none of its hooks, so the fields
        // below are in place when the creation step runs, and it sees 42.
        var made = Engine.Create(template, new Vector3(1, 2, 3), Quaternion.Identity).GetComponent<Probe>()!;
        made.Journal = _journal;
        made.Label = "made";
        made.Value = 42;
        Assert.Empty(_journal);

        _host.RunFrame(0.02f);
        Assert.Equal(42, made.ValueSeenAtCreate);
        // Each kind of step runs for both objects before the next kind starts, the older object
        // first.
        Assert.Equal(["made:create", "scene:physics", "made:physics", "scene:update", "made:update", "scene:late", "made:late"], _journal);
        Assert.True(spawner.IsCreated);
    }

    [Fact]
    public void ObjectsMadeDuringAFrameStartInTheNextOneAndObjectsMadeByCreationStepsStartAtOnce()
    {
        var child = new Template("child", r => r.AddComponent<Probe>());
        var maker = Engine.CreateObject("maker").AddComponent(new CreatesInHooks(child, _journal));
        _host.RunFrame(0.02f);
        // The one made in the creation step started in that same pass; the one made in the per-frame step did not get its late step.
        Assert.Equal(["maker:create", "child-of-create:create", "child-of-create:physics", "child-of-create:update", "child-of-create:late"], _journal);
        _journal.Clear();
        _host.RunFrame(0.02f);
        // Made in the per-frame step of frame 1, it gets its creation step only in frame 2, ahead
        // of its physics step.
        Assert.Contains("child-of-update:create", _journal);
        Assert.True(_journal.IndexOf("child-of-update:create") < _journal.IndexOf("child-of-update:physics"));
        Assert.NotNull(maker);
    }

    [Fact]
    public void FrameRunsPhysicsStepsThenUpdatesThenRoutinesThenLateThenDestruction()
    {
        var probe = AddProbe("a");
        var routine = Engine.CreateObject("r").AddComponent(new JournalRoutine(_journal));
        _host.RunFrame(0.02f);
        _journal.Clear();

        // Destroyed between frames, the object still gets the whole next frame and goes at its
        // end.
        Engine.Destroy(probe.Owner);
        _host.RunFrame(0.05f); // two physics steps, one left over
        Assert.Equal(["a:physics", "a:physics", "a:update", "routine:resumed", "a:late"], _journal);
        Assert.False(probe.Owner.Exists());

        _journal.Clear();
        _host.RunFrame(0.01f); // the 0.01 left over and this 0.01 make the third step
        Assert.Equal(["routine:resumed"], _journal);
        // One step came from the first frame, two from the 0.05 s and one from the leftovers.
        Assert.Equal(3 + 1, Engine.Clock.PhysicsStepCount);
        Assert.NotNull(routine);
    }

    [Fact]
    public void InactiveObjectsAndDisabledComponentsGetNoHooksAndWaitForTheirCreationStep()
    {
        var parent = Engine.CreateObject("parent");
        var child = parent.CreateChild("child");
        var probe = AddProbe("c", child);
        // Switched off before any frame has run, the probe still owes its creation step, which
        // runs once the parent is on again. The child's own flag stays true; only its state in the
        // hierarchy changes.
        parent.SetActive(false);
        _host.RunFrames(3);
        Assert.Empty(_journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        _host.RunFrame(0.02f);
        Assert.Equal(["c:create", "c:physics", "c:update", "c:late"], _journal);

        _journal.Clear();
        probe.Enabled = false;
        _host.RunFrame(0.02f);
        Assert.Empty(_journal);

        var late = AddProbe("late");
        // Disabling before the first frame holds back the creation step too, just as an inactive
        // parent does.
        late.Enabled = false;
        _host.RunFrame(0.02f);
        Assert.Empty(_journal);
        late.Enabled = true;
        _host.RunFrame(0.02f);
        Assert.Equal(["late:create", "late:physics", "late:update", "late:late"], _journal);
    }

    [Fact]
    public void AWaitingComponentWakesWhenItsObjectMovesOutFromUnderAnInactiveParentAndRunsBeforeNewerOnes()
    {
        var hidden = Engine.CreateObject("hidden");
        hidden.SetActive(false);
        var old = hidden.CreateChild("old");
        AddProbe("old", old);
        _host.RunFrames(3);
        Assert.Empty(_journal);

        AddProbe("new");
        // With no parent, old is active again. It wakes after new was added, yet its creation step
        // runs first because its component was made first.
        old.SetParent(null);
        _host.RunFrame(0.02f);

        Assert.Equal(["old:create", "new:create"], _journal.Where(e => e.EndsWith(":create", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Waiting parts woken in one frame in any order (a bar shown, a part moved out, a component enabled) start in
    /// the order they were made; one that a woken part's creation step switches on starts in that same pass; one
    /// still under a switched-off parent does not start.
    /// </summary>
    [Fact]
    public void WokenWaitingComponentsStartInCreationOrderAndWakeOthersOnTheWay()
    {
        var shelf = Engine.CreateObject("shelf");
        shelf.SetActive(false);
        var bar = Engine.CreateObject("bar");
        AddProbe("bar", bar);
        var mover = shelf.CreateChild("mover");
        AddProbe("mover", mover);
        var disabled = AddProbe("disabled");
        disabled.Enabled = false;
        var later = Engine.CreateObject("later");
        var waker = Engine.CreateObject("waker");
        AddProbe("waker", waker);
        // The object later is switched on only from inside the creation pass. Its probe is the
        // last one made, so it starts after waker, in the same pass.
        waker.AddComponent(new SwitchesOnInCreation(later));
        var still = shelf.CreateChild("still");
        AddProbe("still", still);
        foreach (var obj in new[] { bar, waker, later }) obj.SetActive(false);
        AddProbe("later", later);
        _host.RunFrames(3);
        Assert.Empty(_journal);

        // They are woken in the reverse of the order they were made in, so a pass that followed
        // waking order would give waker, disabled, mover, bar.
        waker.SetActive(true);
        disabled.Enabled = true;
        mover.SetParent(null);
        bar.SetActive(true);
        _host.RunFrame(0.02f);

        // The probe named still is missing from both lists, since shelf stays off.
        Assert.Equal(["bar", "mover", "disabled", "waker", "later"],
            _journal.Where(e => e.EndsWith(":create", StringComparison.Ordinal)).Select(e => e[..^":create".Length]));
        Assert.Equal(["bar", "mover", "disabled", "waker", "later"],
            _journal.Where(e => e.EndsWith(":update", StringComparison.Ordinal)).Select(e => e[..^":update".Length]));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithChildren()
    {
        var root = Engine.CreateObject("root");
        var child = root.CreateChild("child");
        var grandchild = child.CreateChild("grandchild");
        var probe = AddProbe("g", grandchild);
        var killer = Engine.CreateObject("killer").AddComponent(new DestroysInUpdate(root));
        // The killer destroys root in this frame's per-frame step and looks at it again in the
        // late step; the asserts below see the state after the frame.
        _host.RunFrame(0.02f);

        Assert.False(root.Exists());
        Assert.False(child.Exists());
        Assert.False(grandchild.Exists());
        Assert.False(probe.Exists());
        Assert.True(killer.SawItStillThere, "the object must still exist for the rest of the frame it was destroyed in");
        Assert.Null(Engine.Find("child"));
        Assert.DoesNotContain(root, Engine.Objects);

        _journal.Clear();
        _host.RunFrame(0.02f);
        Assert.Empty(_journal);
        // Exists can be called on a null reference and answers false.
        Assert.False(((SceneObject?)null).Exists());
    }

    [Fact]
    public void TheObjectsLeftAfterDestructionsKeepTheirCreationOrder()
    {
        var names = new[] { "a", "b", "c", "d", "e", "f" };
        var made = names.Select(n => Engine.CreateObject(n)).ToArray();
        // Children take the next places in creation order, after f, and not beside their parents.
        // Destroying e takes its child along.
        made[2].CreateChild("c child");
        made[4].CreateChild("e child");
        Engine.Destroy(made[4]);
        Engine.Destroy(made[1]);
        _host.RunFrame(0.02f);
        Engine.Destroy(made[5]);
        _host.RunFrame(0.02f);

        Assert.Equal(["a", "c", "d", "c child"], Engine.Objects.Select(o => o.Name));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(15)]
    public void TakenComponentsNeverRunAStepAgainWhileTheRestKeepTheirOrder(int taken)
    {
        var hidden = Engine.CreateObject("hidden");
        hidden.SetActive(false);
        var running = Enumerable.Range(0, 20).Select(i => AddProbe($"r{i}")).ToList();
        var waiting = Enumerable.Range(0, 20).Select(i => AddProbe($"w{i}", hidden.CreateChild($"w{i}"))).ToList();
        // The running ones get their creation steps here and the ones under hidden do not, so only
        // w lines appear as create later.
        _host.RunFrame(0.02f);
        // Every third one, over two frames, so some frames take a few and others many.
        var gone = Enumerable.Range(0, taken).Select(i => i * 3 % 20).ToHashSet();
        // For 4 taken the indexes are 0, 3, 6 and 9: 0 and 6 go in this frame, 3 and 9 in the
        // next. Since 3 and 20 share no factor, even 15 indexes are distinct.
        foreach (int i in gone.Where(i => i % 2 == 0))
        {
            Engine.Destroy(running[i].Owner);
            Engine.Destroy(waiting[i].Owner);
        }
        _host.RunFrame(0.02f);
        foreach (int i in gone.Where(i => i % 2 == 1))
        {
            Engine.Destroy(running[i].Owner);
            Engine.Destroy(waiting[i].Owner);
        }
        _host.RunFrame(0.02f);

        _journal.Clear();
        hidden.SetActive(true);
        _host.RunFrame(0.02f);
        var kept = Enumerable.Range(0, 20).Where(i => !gone.Contains(i)).ToList();
        Assert.Equal(kept.Select(i => $"w{i}:create"), _journal.Where(e => e.EndsWith(":create", StringComparison.Ordinal)));
        Assert.Equal(kept.Select(i => $"r{i}:update").Concat(kept.Select(i => $"w{i}:update")),
            _journal.Where(e => e.EndsWith(":update", StringComparison.Ordinal)));
        Assert.Equal(kept.Select(i => $"r{i}:physics").Concat(kept.Select(i => $"w{i}:physics")),
            _journal.Where(e => e.EndsWith(":physics", StringComparison.Ordinal)));
        // This is hidden itself plus what is left of each twenty: with four taken, 1 + 16 + 16 =
        // 33.
        Assert.Equal(1 + 20 - gone.Count + 20 - gone.Count, Engine.Objects.Count);
    }

    // The step lists let the taken go as they meet them; only the taken, never the merely switched off.
    [Fact]
    public void SwitchedOffComponentsStepAgainOnceBackOnThoughOthersWereTakenMeanwhile()
    {
        var taken = AddProbe("taken");
        var resting = AddProbe("resting");
        var sleeping = AddProbe("sleeping");
        _host.RunFrame(0.02f);
        resting.Enabled = false;
        sleeping.Owner.SetActive(false);
        Engine.Destroy(taken.Owner);
        _host.RunFrames(2);

        resting.Enabled = true;
        sleeping.Owner.SetActive(true);
        _journal.Clear();
        _host.RunFrame(0.02f);
        // There are no create lines, as the creation steps ran in the first frame and are not
        // repeated on switching back on. The order by age is kept too.
        Assert.Equal(["resting:physics", "sleeping:physics", "resting:update", "sleeping:update", "resting:late", "sleeping:late"], _journal);
    }

    [Fact]
    public void AThrowingHookIsLoggedWithTheObjectsNameAndEverythingElseGoesOn()
    {
        // Declaring the line keeps the headless host from failing the run on it. One declaration
        // covers the errors of both frames.
        _host.ExpectError("Faulty: Thrower per-frame step failed: InvalidOperationException: boom");
        var thrower = Engine.CreateObject("Faulty").AddComponent<Thrower>();
        var after = AddProbe("after");
        _host.RunFrames(2);
        Assert.Equal(2, _host.ErrorLines.Count);
        Assert.Equal(2, thrower.LateSteps);
        Assert.Equal(2, _journal.Count(e => e == "after:update"));
    }

    [Fact]
    public void HeadlessRunFailsOnAnUndeclaredErrorLine()
    {
        Engine.CreateObject("Faulty").AddComponent<Thrower>();
        var e = Assert.Throws<HeadlessRunException>(() => _host.RunFrame());
        Assert.Contains("boom", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnErrorAfterTheLogWasClearedStillFailsTheRun()
    {
        _host.RunFrames(3);
        _host.Engine.Log.Info("some line");
        _host.RunFrame();
        // Clearing shortens the log, so a check that went by the number of lines already seen
        // could miss the next error.
        _host.LogSink.Clear();
        Engine.CreateObject("Faulty").AddComponent<Thrower>();
        Assert.Throws<HeadlessRunException>(() => _host.RunFrame());
    }

    [Fact]
    public void RunUntilFailsWithItsReason()
    {
        var e = Assert.Throws<HeadlessRunException>(() => _host.RunUntil(() => false, 0.5f, "the door opens"));
        Assert.Contains("the door opens", e.Message, StringComparison.Ordinal);
        // The limit is measured in game time, and the run stops within 0.02 s of reaching it.
        Assert.InRange(Engine.Clock.Time, 0.5f, 0.52f);
    }

    private sealed class CreatesInHooks(Template child, List<string> journal) : Component
    {
        protected internal override void OnCreate()
        {
            journal.Add("maker:create");
            Make("child-of-create");
        }

        protected internal override void OnUpdate()
        {
            // The count is already 1 during the first frame, so this happens once.
            if (Clock.FrameCount == 1) Make("child-of-update");
        }

        private void Make(string label)
        {
            var p = Create(child).GetComponent<Probe>()!;
            p.Journal = journal;
            p.Label = label;
        }
    }

    private sealed class SwitchesOnInCreation(SceneObject target) : Component
    {
        protected internal override void OnCreate() => target.SetActive(true);
    }

    /// <summary>
    /// Writes its line only after a wait, so each line marks a resumption and not the start. The
    /// endless loop gives way at each yield.
    /// </summary>
    private sealed class JournalRoutine(List<string> journal) : Component
    {
        protected internal override void OnCreate() => StartRoutine(Body());

        private IEnumerator<Wait> Body()
        {
            while (true)
            {
                yield return Wait.Frame;
                journal.Add("routine:resumed");
            }
        }
    }

    /// <summary>
    /// Destroys in one step and looks in a later step of the same frame. The check on the frame
    /// count keeps a look in the next frame, when the victim is gone, from overwriting the answer.
    /// </summary>
    private sealed class DestroysInUpdate(SceneObject victim) : Component
    {
        public bool SawItStillThere;

        protected internal override void OnUpdate()
        {
            if (Clock.FrameCount == 1) Destroy(victim);
        }

        protected internal override void OnLateUpdate()
        {
            if (Clock.FrameCount == 1) SawItStillThere = victim.Exists();
        }
    }

    /// <summary>
    /// Fails in each per-frame step while its late step counts on, which shows that the failure
    /// stays within that one step.
    /// </summary>
    private sealed class Thrower : Component
    {
        public int LateSteps;

        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");

        protected internal override void OnLateUpdate() => LateSteps++;
    }
}
