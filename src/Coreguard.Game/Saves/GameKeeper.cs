using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Saves;

/// <summary>
/// Keeps the game in progress, on the main camera: at every change of phase (a rest or a wave beginning) and when
/// the player leaves (the menu, or the end of the run) it saves the whole game and the game's record together, in
/// one transaction, so a kill in the middle leaves the save before whole. Leaving during a wave keeps the save made
/// at its start. A fallen core removes the save and writes the game's last record.
/// </summary>
/// <remarks>
/// A game entered while another game's save is there (the menu's continue action) does not write over that save;
/// it keeps its record only.
/// </remarks>
public sealed class GameKeeper : Component
{
    private WorldGen? _world;
    private GameTally? _tally;
    private bool _ownsSave;

    // Times this game was taken up again: kept in its record, which the take-up itself updates, so a game
    // left during a wave and taken up again from that wave's start still counts each time.
    private int _resumes;
    private bool _fallen;
    private bool _left;

    // The run's replay and the frame this game began or was taken up in, for its record's Watch.
    private string? _replay;
    private long _replayFrame;

    /// <summary>Raised with the game about to be saved, right before the save is written.</summary>
    public event Action<SavedGame>? Saving;

    /// <summary>Raised with the game as it was saved, right after the save: the scene is still as it was saved.</summary>
    public event Action<SavedGame>? Saved;

    /// <summary>Raised once a saved game has been put back, before its first frame has run.</summary>
    public event Action? TakenUp;

    /// <summary>True when this game's saves go into the save file's one saved game.</summary>
    public bool OwnsSave => _ownsSave;

    protected override void OnCreate()
    {
        _world = GetComponent<WorldGen>();
        _tally = GetComponent<GameTally>();
        Engine.Ending += OnEnding;
        Engine.ComponentRemoved += OnRemoved;
        _replay = Engine.Recording?.Name;
        _replayFrame = Clock.FrameCount;
        if (_world?.ResumeFrom is not null)
        {
            // The tally comes back with the rest of the saved game.
            _ownsSave = true;
            return;
        }
        _ownsSave = !SavedGames.Exists(Store);
        if (_tally is null) return;
        _tally.GameId = NextId();
        _tally.StartedUtcTicks = Engine.UtcNow.Ticks;
        _tally.Seed = Random.Seed;
        _tally.Radius = _world?.GenRadius ?? 0;
        _tally.Difficulty = _world?.Difficulty ?? Difficulty.Normal;
    }

    /// <summary>The saved game is back in the scene.</summary>
    internal void Resumed()
    {
        Log.Info($"The saved game was taken up at wave {Fmt.Int(_world?.WaveCount ?? 0)}");
        if (_tally is not null && EnsureId())
        {
            _resumes = Previous()?.Resumes + 1 ?? 1;
            Commit(new RecordBatch().Put(Record(GameEnding.Left)), "as it was taken up");
        }
        TakenUp?.Invoke();
    }

    private GameRecord? Previous()
    {
        try
        {
            return GameRecords.Find(Store, _tally!.GameId);
        }
        catch (SaveStoreException)
        {
            return null;
        }
    }

    /// <summary>A rest or a wave has just begun.</summary>
    public void PhaseChanged()
    {
        if (_fallen || _left) return;
        Keep(_world is { TimerStep: 1 } ? "at the wave start" : "at the rest's start");
    }

    /// <summary>The player leaves the game: saved now during a rest; during a wave the save from its start stands.</summary>
    public void Leave()
    {
        if (_fallen || _left || _world is null) return;
        _left = true;
        if (_world.TimerStep != 0)
        {
            Log.Info($"Left during wave {Fmt.Int(_world.WaveCount)}: the game is kept as it was when the wave began");
            return;
        }
        Keep("on the way out");
    }

    /// <summary>The core fell: the save goes, and the game's record says how it ended. Returns the game's number.</summary>
    public long? CoreFell()
    {
        _fallen = true;
        if (_tally is null) return null;
        var batch = new RecordBatch();
        if (_ownsSave) batch.DeleteSaved();
        if (EnsureId()) batch.Put(Record(GameEnding.CoreFell));
        Commit(batch, "as the core fell");
        return _tally.GameId > 0 ? _tally.GameId : null;
    }

    private void Keep(string when)
    {
        if (_tally is null || _world is null) return;
        var batch = new RecordBatch();
        SavedGame? game = null;
        if (_ownsSave)
        {
            var summary = new SavedGameSummary(_tally.GameId, _world.WaveCount, _world.TimerStep == 1, _tally.PlaySeconds,
                _tally.StartedUtcTicks, _tally.Seed, _tally.Radius, GameScore);
            game = SceneCapture.Take(Engine, _world, summary);
            batch.PutSaved(game);
            Saving?.Invoke(game);
        }
        if (EnsureId()) batch.Put(Record(GameEnding.Left));
        if (Commit(batch, when) && game is not null) Saved?.Invoke(game);
    }

    private GameRecord Record(GameEnding ending) =>
        GameRecord.Of(_tally!, Engine.UtcNow, ending, _resumes, GameScore, Global.Score) with { Replay = _replay, ReplayFrame = _replay is null ? 0 : _replayFrame };

    private int GameScore => _world?.UIcomponent?.GetComponent<UIcontroller>()?.GameScore ?? 0;

    private bool Commit(RecordBatch batch, string when)
    {
        if (batch.IsEmpty) return false;
        try
        {
            Store.Commit(batch);
            return true;
        }
        catch (SaveStoreException e)
        {
            Log.Error($"The game could not be saved {when} ({e.Message}); the game goes on");
            return false;
        }
    }

    // A store that could not be read when the game began is asked again.
    private bool EnsureId()
    {
        if (_tally!.GameId < 1) _tally.GameId = NextId();
        return _tally.GameId > 0;
    }

    private long NextId()
    {
        try
        {
            return GameRecords.NextId(Store);
        }
        catch (SaveStoreException e)
        {
            Log.Error($"The record of games cannot be read ({e.Message}); this game is numbered when it is next saved");
            return 0;
        }
    }

    private void OnEnding() => Leave();

    private void OnRemoved(Component component)
    {
        if (!ReferenceEquals(component, this)) return;
        Engine.Ending -= OnEnding;
        Engine.ComponentRemoved -= OnRemoved;
    }
}
