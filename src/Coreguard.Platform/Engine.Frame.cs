using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Platform;

// The frame loop and the dispatch of the per-step hooks.
public sealed partial class Engine
{
    // A hair of slack so 0.02-second frames give exactly one step each despite binary fractions.
    private const double StepSlack = 1e-9;

    private readonly List<Component> _pendingCreate = [];
    // What may have woken a component waiting for its creation step since the last creation point: objects switched
    // on or moved under another parent (with everything below them), and components enabled.
    private readonly List<SceneObject> _wakeObjects = [];
    private readonly List<Component> _wakeComponents = [];
    // The waiting components those woke, in creation order, and those a creation step of this pass woke behind it.
    private readonly List<Component> _woken = [];
    private readonly List<Component> _wokenBehind = [];
    private readonly List<Component> _updates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly List<Component> _physicsSteps = [];
    private double _physicsBacklog;
    private bool _inFrame;

    /// <summary>Runs one frame that took <paramref name="frameSeconds"/>: that much game time, times <see cref="TimeScale"/>.</summary>
    public void Tick(float frameSeconds)
    {
        _inFrame = true;
        try
        {
            RunFrame(frameSeconds);
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void RunFrame(float frameSeconds)
    {
        if (!(frameSeconds > 0f) || float.IsInfinity(frameSeconds)) frameSeconds = 0f;
        Clock.BeginFrame();
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        Recorder?.FrameStarting();

        // 0. Work posted from other threads; an advertisement arriving here pauses this very frame.
        int posted = RunPosted();
        if (posted > 0) Recorder?.PostedRan(posted);
        bool paused = Pause.IsPaused;
        float gameSeconds = frameSeconds * TimeScale;
        Clock.Advance(gameSeconds, paused);
        Sound.ApplyMasterVolume(Pause.IsMuted ? 0f : Settings.MasterGain);
        Sound.Advance(frameSeconds, paused);

        // 1. Input.
        Recorder?.Input(Input);
        Input.BeginFrame(frameSeconds);
        Actions.BeginFrame();

        // 2. Physics steps; a paused frame adds nothing to the backlog, so none is owed afterwards.
        RunCreationSteps();
        if (!paused) RunPhysicsSteps(gameSeconds);

        // 3. Pointer events, then the Escape key to the first step that takes it.
        if (PointerRouter is { } route)
        {
            try
            {
                route(this);
            }
            catch (Exception e)
            {
                Log.Error($"pointer routing failed: {e.GetType().Name}: {e.Message}");
            }
        }
        // The back action (Escape and the pad's back button by default) where the game names one, else Escape.
        if (Actions.Back is { } back ? Actions.WentDown(back) : Input.WentDown(Key.Escape)) Escape.Press();

        // 4. Per-frame steps.
        RunCreationSteps();
        RunHook(_updates, HookSet.Update, paused);

        // 5. Routines: all of them wait out a pause, frame waits included, so a resumed game goes on as it stood.
        if (!paused) Routines.ResumeDue();

        // 6. Late steps.
        RunHook(_lateUpdates, HookSet.LateUpdate, paused);

        // 7. End of frame.
        RunDestructions();
        SwitchIfAsked();
        Recorder?.FrameEnded(frameSeconds);
    }

    private void RunPhysicsSteps(float frameSeconds)
    {
        _physicsBacklog += frameSeconds;
        while (_physicsBacklog + StepSlack >= Clock.Step)
        {
            _physicsBacklog -= Clock.Step;
            RunCreationSteps();
            Clock.InPhysicsStep = true;
            try
            {
                RunHook(_physicsSteps, HookSet.PhysicsStep, paused: false);
                StepPhysicsWorld();
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
            Clock.CountPhysicsStep();
        }
        if (_physicsBacklog < 0) _physicsBacklog = 0;
    }

    /// <summary>Runs pending creation steps, in creation order, until none is left; inactive objects and disabled components wait.</summary>
    /// <remarks>
    /// The waiting ones (every enemy's hidden health bar, say) are looked at again only when something may have
    /// woken them: their object or one above it switched on or moved under another parent, or the component
    /// enabled. Switching off or disabling wakes nobody, and each new enemy switches its bar off. Only those below
    /// what woke are looked at: one struck enemy showing its bar once made every frame it happened in read each
    /// of a crowd's thousands of waiting parts. They were made before anything pending, so they come first, in
    /// creation order, as they would in one list of all the waiting.
    /// </remarks>
    internal void RunCreationSteps()
    {
        if (_pendingCreate.Count == 0 && !MayWake) return;
        if (MayWake) WakeWaiting();
        // Creation steps may create more objects; they run in the same pass.
        for (int i = 0; i < _pendingCreate.Count; i++) Create(_pendingCreate[i]);
        _pendingCreate.Clear();
    }

    private bool MayWake => _wakeObjects.Count > 0 || _wakeComponents.Count > 0;

    /// <summary>
    /// Gives the woken waiting components their creation steps in creation order. One woken by a creation step of
    /// this pass joins it if it comes later in that order; one that comes earlier waits for the next creation
    /// point, as it would in one walk along all the waiting.
    /// </summary>
    private void WakeWaiting()
    {
        _woken.Clear();
        CollectWoken(after: long.MinValue);
        for (int i = 0; i < _woken.Count; i++)
        {
            var c = _woken[i];
            c.Woken = false;
            Create(c);
            if (MayWake) CollectWoken(after: c.Sequence);
        }
        _woken.Clear();
        foreach (var c in _wokenBehind)
        {
            c.Woken = false;
            _wakeComponents.Add(c);
        }
        _wokenBehind.Clear();
    }

    // Takes in what woke since the last look: the waiting components below it join the pass if they come after
    // the one whose creation step woke them (sorted into their places), else wait behind for the next pass.
    private void CollectWoken(long after)
    {
        foreach (var obj in _wakeObjects) CollectBelow(obj, after);
        _wakeObjects.Clear();
        foreach (var c in _wakeComponents) Woke(c, after);
        _wakeComponents.Clear();
    }

    private void CollectBelow(SceneObject obj, long after)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Woke(components[i], after);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectBelow(children[i], after);
    }

    private void Woke(Component c, long after)
    {
        if (!c.Waiting || c.Woken) return;
        c.Woken = true;
        if (c.Sequence <= after)
        {
            _wokenBehind.Add(c);
            return;
        }
        // Mostly added in order already, at the end.
        int i = _woken.Count;
        while (i > 0 && _woken[i - 1].Sequence > c.Sequence && _woken[i - 1].Sequence > after) i--;
        _woken.Insert(i, c);
    }

    private void Create(Component c)
    {
        var obj = c.Owner;
        if (obj.IsDestroyed)
        {
            c.Waiting = false;
            return;
        }
        if (!obj.ActiveInHierarchy || !c.Enabled)
        {
            c.Waiting = true;
            return;
        }
        c.Waiting = false;
        c.IsCreated = true;
        if ((c.Hooks & HookSet.Update) != 0) _updates.Add(c);
        if ((c.Hooks & HookSet.LateUpdate) != 0) _lateUpdates.Add(c);
        if ((c.Hooks & HookSet.PhysicsStep) != 0) _physicsSteps.Add(c);
        try
        {
            c.OnCreate();
        }
        catch (Exception e)
        {
            ReportException(c, "creation step", e);
        }
    }

    private void RunHook(List<Component> list, HookSet hook, bool paused)
    {
        int count = list.Count;
        // Destroyed components leave with the first step that meets them rather than at the end-of-frame sweep:
        // until then every step read the cold objects of up to a quarter of the list (a hundred taken enemies).
        // They leave in this same pass, the others moving up in order: a second pass to take them out read every
        // component of a crowd again, each frame the core took one.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Owner.IsDestroyed) continue;
            if (kept != i) list[kept] = c;
            kept++;
            if (!c.Enabled || !c.Owner.ActiveInHierarchy) continue;
            if (paused && (c.Hooks & HookSet.WhilePaused) == 0) continue;
            try
            {
                switch (hook)
                {
                    case HookSet.Update: c.OnUpdate(); break;
                    case HookSet.LateUpdate: c.OnLateUpdate(); break;
                    case HookSet.PhysicsStep: c.OnPhysicsStep(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(c, HookName(hook), e);
            }
        }
        if (kept == count) return;
        // Any added meanwhile stay after the others, as they were.
        list.RemoveRange(kept, count - kept);
    }

    private void StepPhysicsWorld()
    {
        if (Physics is not { } world) return;
        try
        {
            world.Step(Clock.Step);
        }
        catch (Exception e)
        {
            Log.Error($"physics step failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static string HookName(HookSet hook) => hook switch
    {
        HookSet.Update => "per-frame step",
        HookSet.LateUpdate => "late step",
        _ => "physics step",
    };

    /// <summary>Calls a hook of one component, logging instead of throwing. For the platform's own dispatchers.</summary>
    internal void Invoke(Component component, string what, Action<Component> hook)
    {
        if (!component.Enabled || !component.IsCreated || !component.Owner.ActiveInHierarchy) return;
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            ReportException(component, what, e);
        }
    }
}
