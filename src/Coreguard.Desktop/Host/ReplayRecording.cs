using System.Globalization;
using Coreguard.Desktop.Startup;
using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Saves;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Replays;
using Coreguard.Platform.Storage;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Records the run into a new replay in the data folder's "replays" folder (pruned to the newest twenty). A run
/// that logs an error keeps its replay whatever the pruning, for a bug report; one that never started a game
/// leaves none.
/// </summary>
internal sealed class ReplayRecording : FrameObserver, ILogSink
{
    private readonly Engine _engine;
    private readonly ReplayRecorder _recorder;
    private readonly string _path;
    private int _kept;
    private bool _gameSeen;

    private ReplayRecording(Engine engine, ReplayRecorder recorder, string path)
    {
        _engine = engine;
        _recorder = recorder;
        _path = path;
    }

    /// <summary>Starts recording the fresh engine of a run of the game; null when its replay cannot be written.</summary>
    public static ReplayRecording? Start(DesktopOptions options, Engine engine)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
#pragma warning disable RS0030 // the file's name says when the run began, for the player looking for it
        string stem = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        if (ReplayFolder.Open(dataFolder, stem, engine.Log, TiedReplays(engine.Store)) is not { } file) return null;
        var recorder = GameReplays.Record(engine, file, showsAds: !options.NoAds, fullscreenForRun: options.Fullscreen, name: file.Name, takesUpSaved: options.Resume);
        var recording = new ReplayRecording(engine, recorder, file.Name);
        engine.Log.AddSink(recording);
        engine.Log.Info($"This run is recorded in {file.Name}");
        return recording;
    }

    /// <summary>The file names of the replays the record of games points to: the pruning keeps those longest.</summary>
    private static HashSet<string> TiedReplays(ISaveStore store)
    {
        var tied = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var game in GameRecords.Load(store).Games)
            {
                if (game.Replay is { } replay) tied.Add(Path.GetFileName(replay));
            }
        }
        catch (SaveStoreException)
        {
            // A record that cannot be read ties nothing; its replay is pruned by age.
        }
        return tied;
    }

    /// <summary>The first error line marks the replay to keep: it is the one a bug report wants.</summary>
    public void Write(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error || Interlocked.Exchange(ref _kept, 1) == 1) return;
        ReplayFolder.Keep(_path, entry.Text);
    }

    public override int AtQuit(int lastFrame)
    {
        bool playedAGame = _gameSeen || _engine.Scenes.ActiveName == Names.Scenes.Game;
        _recorder.Close();
        if (!playedAGame && Volatile.Read(ref _kept) == 0)
        {
            try
            {
                File.Delete(_path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An empty run's replay left behind is pruned with the others.
            }
        }
        return ExitCodes.Ok;
    }

    public override void SceneSwitched(string scene, double frameStartMs)
    {
        if (scene == Names.Scenes.Game) _gameSeen = true;
    }
}
