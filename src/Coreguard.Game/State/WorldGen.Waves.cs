using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Ui;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.State;

// The rhythm of the game: the phase clock, a wave's start and end with the difficulty rule, path updates
// passed to the spawners, and game over.
public sealed partial class WorldGen
{
    /// <summary>One tick of the phase clock: a second, then the display, then a frame before the next tick may start.</summary>
    public IEnumerator<Wait> TimeCount() => Tick(0f);

    // A second of the phase clock of which some may have run already, in a game kept part-way through it.
    private IEnumerator<Wait> Tick(float waited)
    {
        TCflag = 1;
        _tickStartedAt = Clock.Time - waited;
        yield return Wait.Seconds(1f - waited);
        CurrTime = CurrTime + 1;
        int nextTime = TimerStep != 0 ? WaveTime : RelaxTime;
        Hud.SetTimeText(CurrTime, nextTime);
        TCflag = 0;
        yield return Wait.Frame;
    }

    /// <summary>
    /// The player's "Start the wave": the rest ends now, as when its clock runs out. The clock reads the rest's
    /// end and its tick starts afresh, so this frame's step starts the wave exactly as the last tick of a rest does.
    /// False, changing nothing, in a wave, while paused or once the core has fallen.
    /// </summary>
    public bool StartWaveNow()
    {
        if (TimerStep != 0 || _gameOver || Clock.IsPaused || !Enabled) return false;
        StopRoutine(_tick);
        TCflag = 0;
        CurrTime = RelaxTime;
        Hud.SetTimeText(CurrTime, RelaxTime);
        return true;
    }

    /// <summary>True while the rest runs and the player may end it.</summary>
    public bool CanStartWave => TimerStep == 0 && !_gameOver && Enabled;

    private void StartWave()
    {
        ApplyDifficultyStep();
        int n = Spawners.Count;
        for (int i = 0; i < n; i++)
        {
            var spawner = Spawners[i].GetComponent<EnemySpawner>()!;
            spawner.ReduceSpawnTimer(SpawnRamp);
            if (i == 0)
            {
                spawner.SpawnFlag = 0;
                continue;
            }
            int r;
            if (WaveHardnest % 3f == 0f) r = Random.Range(0, 100);
            else if (WaveHardnest % 2f == 0f) r = Random.Range(0, 75);
            else continue;
            if (r >= 50) spawner.SpawnFlag = 0;
        }
        Log.Info("WT" + Fmt.Int(WaveTime));
        CurrTime = 0;
        TimerStep = TimerStep + 1;
        Hud.WaveChanger(0);
        TrySaveVariables("at the wave start");
        Keeper?.PhaseChanged();
    }

    // The spawners are held every frame while enemies remain: a spawn already scheduled still reopens its gate.
    private void EndWave()
    {
        foreach (var s in Spawners) s.GetComponent<EnemySpawner>()!.SpawnFlag = 1;
        if (EnemyCount != 0) return;
        CurrTime = 0;
        TimerStep = 0;
        Hud.ScoreUpdate(WaveTime * 10);
        WaveCount = GameMath.AddSaturating(WaveCount, 1);
        Hud.WaveChanger(1);
        // The line says the save happened, so a refused save does not write it.
        if (TrySaveVariables("at the wave end")) Log.Info("Saved");
        Tally?.WaveEnded(Global.CoreHP);
        Keeper?.PhaseChanged();
    }

    /// <summary>The difficulty rule: every fourth wave eases by 2, any other raises it by 1.</summary>
    public void SetHard() => ApplyDifficultyStep();

    private void ApplyDifficultyStep() =>
        WaveHardnest = WaveCount % 4 == 0 && WaveCount != 0 ? WaveHardnest - 2 : WaveHardnest + 1;

    /// <summary>Asks every spawner, in order, to read its path anew from the given cell.</summary>
    public void SpawnersPath_Recalculate(int CordX, int CordZ, int Flag)
    {
        foreach (var s in Spawners) s.GetComponent<EnemySpawner>()!.SpawnersPath_Recalculate(CordX, CordZ, Flag);
    }

    /// <summary>
    /// Saves the score and returns to the menu, which shows once how the game ended. A save the store refuses
    /// must not keep the player in a game whose waves have stopped: the menu comes all the same.
    /// </summary>
    public void GameOver()
    {
        _gameOver = true;
        SaveAtGameOver();
        Scenes.Load(Names.Scenes.Menu);
        Scenes.Unload(Names.Scenes.Game);
    }

    private void SaveAtGameOver()
    {
        _scoreAtGameOver = Global.Score;
        TrySaveVariables("at game over");
        Tally?.Fell(Global.CoreHP);
        long? gameId = Keeper?.CoreFell();
        LastGame.Record(new LastGame.Result(WaveCount, UIcomponent?.GetComponent<UIcontroller>()?.GameScore ?? 0, Global.Score) { GameId = gameId });
    }
}
