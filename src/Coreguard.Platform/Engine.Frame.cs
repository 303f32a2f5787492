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
    private List<Component> _waitingCreate = [];
    private List<Component> _stillWaiting = [];
    private bool _mayWake;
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

        // 0. Work posted from other threads; an advertisement arriving here pauses this very frame.
        RunPosted();
        bool paused = Pause.IsPaused;
        float gameSeconds = frameSeconds * TimeScale;
        Clock.Advance(gameSeconds, paused);
        Sound.ApplyMasterVolume(Pause.IsMuted ? 0f : Settings.MasterGain);
        Sound.Advance(frameSeconds, paused);

        // 1. Input.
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
    /// The waiting ones (every enemy's hidden health bar, say) are looked at again only after something may have
    /// woken one: an object switched on, a component enabled, or a parent changed. Switching off or disabling
    /// wakes nobody, and each new enemy switches its bar off. They were made before anything pending, so they
    /// come first, as they would in one list.
    /// </remarks>
    internal void RunCreationSteps()
    {
        bool wake = _mayWake && _waitingCreate.Count > 0;
        if (_pendingCreate.Count == 0 && !wake) return;
        _mayWake = false;
        if (wake)
        {
            _stillWaiting.Clear();
            foreach (var c in _waitingCreate) Create(c, _stillWaiting);
            (_waitingCreate, _stillWaiting) = (_stillWaiting, _waitingCreate);
            _stillWaiting.Clear();
        }
        // Creation steps may create more objects; they run in the same pass. Those that must wait go after the
        // ones waiting already.
        for (int i = 0; i < _pendingCreate.Count; i++) Create(_pendingCreate[i], _waitingCreate);
        _pendingCreate.Clear();
    }

    private void Create(Component c, List<Component> waiting)
    {
        var obj = c.Owner;
        if (obj.IsDestroyed) return;
        if (!obj.ActiveInHierarchy || !c.Enabled)
        {
            waiting.Add(c);
            return;
        }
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
