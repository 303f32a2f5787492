using Coreguard.Game.Ads;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Replays;

namespace Coreguard.Game.Replays;

/// <summary>
/// Recording and replaying the game: the header a run of this build records, and an engine made for a replay
/// the way the recorded run made its own, with the state outside the engine as at the start of the app.
/// </summary>
public static class GameReplays
{
    /// <summary>The record sets the game reads as it plays: the saved game it may take up, and the record of games.</summary>
    public static readonly string[] RecordSets = [SavedGames.Set, GameRecords.Set];

    /// <summary>
    /// The header of a recording of this game in a fresh engine (its scenes registered, none started);
    /// <paramref name="takesUpSaved"/> when the run starts by taking up the saved game (<see cref="GameScenes.Resume"/>).
    /// </summary>
    public static ReplayHeader HeaderFor(Engine engine, bool showsAds, bool fullscreenForRun = false, bool takesUpSaved = false) =>
        ReplayHeader.Of(engine, GameInfo.Version, showsAds, fullscreenForRun, takesUpSaved, RecordSets);

    /// <summary>Starts recording a fresh engine of this game into <paramref name="output"/>, which the recorder then owns.</summary>
    public static ReplayRecorder Record(Engine engine, Stream output, bool showsAds, bool fullscreenForRun = false, string? name = null, bool takesUpSaved = false) =>
        ReplayRecorder.Start(engine, output, HeaderFor(engine, showsAds, fullscreenForRun, takesUpSaved), CheckpointDigest.Of, name);

    /// <summary>
    /// A fresh engine for playing <paramref name="file"/>: its seed, a memory store holding what the recorded
    /// store held, the advertisements as the recorded run had them (arriving at once: the replay waits for them in
    /// the frame they came in) and the game's scenes. The game's process-wide state is set back to the start of the app.
    /// </summary>
    public static Engine CreateEngine(ReplayFile file, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(file);
        var header = file.Header;
        Global.ResetForTests();
        var ads = header.ShowsAds ? AdSettings.Default with { InterstitialLoadDelay = TimeSpan.Zero } : AdSettings.NeverShow;
        var engine = new Engine(log, new GameRandom(header.Seed), header.CreateStore(),
            ads: e => new LocalAdProvider(e, HouseAds.All, ads), physics: new PhysicsSettings());
        GameScenes.Register(engine);
        if (header.FullscreenForRun) engine.Settings.SetFullscreenForThisRun(true);
        // As the recorded run did before its first scene: the scene it then started is in the recording.
        if (header.TakesUpSaved) GameScenes.Resume(engine);
        return engine;
    }

    /// <summary>
    /// Keeps the game's process-wide state (the score, the core, how the last game ended) until disposed, and then
    /// puts it back: a replay watched inside a running game sets it to its own.
    /// </summary>
    public static IDisposable KeepProcessState() => new ProcessState();

    /// <summary>A player for <paramref name="file"/> in an engine made by <see cref="CreateEngine"/>.</summary>
    public static ReplayPlayer Player(ReplayFile file, Engine engine) => new(file, engine, CheckpointDigest.Of);

    /// <summary>
    /// Why this build should not play <paramref name="file"/> as a check, naming both versions; null when it was
    /// recorded by this version.
    /// </summary>
    public static string? VersionProblem(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        string recorded = file.Header.BuildVersion;
        return recorded == GameInfo.Version ? null : $"The replay was recorded by version {recorded}; this is version {GameInfo.Version}";
    }

    /// <summary>
    /// Plays the whole replay headless, as fast as it runs, comparing every checkpoint; returns the first
    /// difference, or null when every checkpoint agrees.
    /// </summary>
    public static ReplayMismatch? Verify(ReplayFile file, GameLog log, out ReplayPlayer player)
    {
        var engine = CreateEngine(file, log);
        player = Player(file, engine);
        engine.Unseen = true;
        while (player.FirstMismatch is null && player.Step() is not null)
        {
            // Nothing draws them: a window would take these in after every frame.
            engine.Visuals.DrainStaticChanges(static (_, _) => { });
        }
        return player.FirstMismatch;
    }

    private sealed class ProcessState : IDisposable
    {
        private readonly (int CoreHP, int X, int Z, int GenStatus, int Score) _global =
            (Global.CoreHP, Global.CoreXCord, Global.CoreZCord, Global.GenStatus, Global.Score);
        private readonly LastGame.Result? _lastGame = LastGame.Pending;

        public void Dispose()
        {
            (Global.CoreHP, Global.CoreXCord, Global.CoreZCord, Global.GenStatus, Global.Score) = _global;
            LastGame.Pending = _lastGame;
        }
    }
}
