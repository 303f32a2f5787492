using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Saves;

/// <summary>
/// Games saved at the start of several waves and rests of several seeds, taken up in a fresh engine over the same
/// store: the scene taken up is the scene as it was saved, and it plays on to its game over.
/// </summary>
public sealed class ResumeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(8, 3, true)]
    [InlineData(21, 2, false)]
    [InlineData(40, 3, false)]
    public void AGameTakenUpIsTheGameAsItWasSavedAndPlaysOnToItsEnd(int seed, int wave, bool waveStart)
    {
        var store = new MemorySaveStore();
        var saved = PlayUntilSaved(seed, store, wave, waveStart);
        TakeUpAndPlayOn(store, seed, saved);
    }

    [Theory]
    [InlineData(5, 2, true)]
    [InlineData(14, 2, false)]
    [InlineData(34, 3, true)]
    public void AGamePlayedByACarelessPlayerIsTakenUpAsItWasSaved(int seed, int wave, bool waveStart)
    {
        var store = new MemorySaveStore();
        var saved = PlayUntilSaved(seed, store, wave, waveStart, new GameRandom(seed * 31 + 7));
        TakeUpAndPlayOn(store, seed, saved);
    }

    [Theory]
    [InlineData(Difficulty.Hard, Difficulty.Relaxed)]
    [InlineData(Difficulty.Relaxed, Difficulty.Hard)]
    public void AGameTakenUpKeepsItsLevelWhateverTheMenuNowSays(Difficulty playedAt, Difficulty chosenSince)
    {
        var store = new MemorySaveStore();
        store.SaveInt((int)playedAt, GameSettings.Difficulty.Key);
        // Saved at the rest after the first wave: a Hard game left alone may not see the third.
        var saved = PlayUntilSaved(6, store, 1, waveStart: false);
        store.SaveInt((int)chosenSince, GameSettings.Difficulty.Key);

        var host = TakeUp(store, 1006, out var taken);
        Assert.True(saved.SequenceEqual(taken!), StateDigest.Difference(saved, taken!));
        var world = host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        var rules = DifficultyRules.For(playedAt);
        Assert.Equal((playedAt, rules.RestSeconds, rules.SpawnSpacing), (world.Difficulty, world.RelaxTime, world.SpawnSpacing));
        host.RunFrame();
        Assert.Equal(DifficultyRules.Label(playedAt).ToUpperInvariant(), host.Engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<WaveDisplay>()!.DifficultyText!.Value);

        // The game's record keeps the level it was played at.
        host.Engine.FindWithTag(Names.Tags.Player)!.SetActive(false);
        host.RunUntil(() => host.Engine.Scenes.ActiveName == Names.Scenes.Menu, 1200f, "the core falls");
        Assert.Equal(playedAt, Assert.Single(GameRecords.Load(store).Games).Difficulty);
    }

    private void TakeUpAndPlayOn(MemorySaveStore store, int seed, List<string> saved)
    {
        var host = TakeUp(store, seed + 1000, out var taken);
        Assert.NotNull(taken);
        Assert.True(saved.SequenceEqual(taken!), StateDigest.Difference(saved, taken!));

        host.RunUntil(() => host.Engine.Scenes.ActiveName == Names.Scenes.Menu, 1200f, "the core falls in the game taken up");
        Assert.False(SavedGames.Exists(store));
        output.WriteLine($"seed {seed}: {saved.Count} lines alike, the core fell at {host.Engine.Clock.Time:F0} s after the take-up");
    }

    /// <summary>Plays a new game until it saves at the start of the wave (or of the rest after it); the digest then.</summary>
    internal static List<string> PlayUntilSaved(int seed, ISaveStore store, int wave, bool waveStart, GameRandom? player = null) =>
        PlayUntilSaved(seed, store, wave, waveStart, out _, player);

    internal static List<string> PlayUntilSaved(int seed, ISaveStore store, int wave, bool waveStart, out HeadlessHost host, GameRandom? player = null)
    {
        host = GameHost.Start(seed, store);
        var engine = host.Engine;
        var careless = player is null ? null : new Fuzz.RandomPlayer(engine, player);
        var keeper = Keeper(engine);
        List<string>? digest = null;
        keeper.Saved += game =>
        {
            if (digest is null && game.Summary.Wave == (waveStart ? wave : wave + 1) && game.Summary.InWave == waveStart) digest = StateDigest.Lines(engine);
        };
        if (careless is null)
        {
            host.RunUntil(() => digest is not null, 900f, $"the game is saved at wave {wave}");
            return digest!;
        }
        while (digest is null)
        {
            Assert.True(engine.Clock.Time < 900f && engine.Scenes.ActiveName == Names.Scenes.Game, $"the game is saved at wave {wave}");
            host.RunFrame(careless.NextFrame());
        }
        return digest;
    }

    /// <summary>A fresh engine over the store takes its saved game up; the digest as it is put back.</summary>
    internal static HeadlessHost TakeUp(ISaveStore store, int seed, out List<string>? digest)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed, store: store);
        var game = SavedGames.Load(store, host.Engine.Log, out string? problem);
        Assert.True(game is not null, problem);
        SavedGames.Request(game!);
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Game);
        List<string>? taken = null;
        Keeper(host.Engine).TakenUp += () => taken = StateDigest.Lines(host.Engine);
        host.RunFrame();
        digest = taken;
        return host;
    }

    internal static GameKeeper Keeper(Engine engine) => engine.Find(Names.Game.MainCamera)!.GetComponent<GameKeeper>()!;
}
