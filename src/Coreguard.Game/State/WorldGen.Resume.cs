using Coreguard.Game.Saves;

namespace Coreguard.Game.State;

// A kept game taken up again: the world comes from the keeping instead of the generation, and the phase clock's
// running second goes on from where it was.
public sealed partial class WorldGen
{
    // When the phase clock's running second began, in game time.
    private float _tickStartedAt;

    /// <summary>The kept game this scene takes up instead of laying out a new world; set by the scene's builder.</summary>
    internal SavedGame? ResumeFrom { get; set; }

    /// <summary>How much of the phase clock's running second has passed, or -1 when none is running.</summary>
    internal float TickWaited => TCflag == 1 ? Math.Clamp(Clock.Time - _tickStartedAt, 0f, 1f) : -1f;

    /// <summary>Runs the rest of a kept second of the phase clock.</summary>
    internal void ResumeTick(float waited) => StartRoutine(Tick(Math.Clamp(waited, 0f, 1f)));

    // Where the spawners' set-up is: its flag, the wait it is in (-1 once done) and when that wait began.
    private int _setUpFlag;
    private int _setUpStep = -1;
    private float _setUpWaitFrom;

    /// <summary>The spawners' set-up under way, or null once it is done.</summary>
    internal SpawnerSetUp? SetUpUnderWay => _setUpStep < 0 ? null
        : new SpawnerSetUp(_setUpFlag, _setUpStep, Math.Clamp(Clock.Time - _setUpWaitFrom, 0f, 0.25f));

    /// <summary>Goes on with a kept game's spawner set-up from the wait it was in.</summary>
    internal void ResumeSetUp(SpawnerSetUp setUp) =>
        StartRoutine(SetUpSpawners(setUp.Flag, Math.Max(0, setUp.Step), Math.Clamp(setUp.Waited, 0f, 0.25f)));

    private GameKeeper? Keeper => GetComponent<GameKeeper>();

    private GameTally? Tally => GetComponent<GameTally>();

    // The kept world; the rest of the scene follows once every creation step has run (see SceneRestore).
    private void Resume(SavedGame kept)
    {
        var restore = new SceneRestore(Engine, kept);
        restore.MakeWorld(this);
        var scratch = Engine.CreateObject(ResumeFinish.ObjectName);
        scratch.AddComponent(new ResumeFinish { Restore = restore });
    }
}
