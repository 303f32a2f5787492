using System.Globalization;
using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Bots;

/// <summary>What one game of the <see cref="DefenderBot"/> came to: the waves survived before the core fell.</summary>
internal sealed record BotOutcome(Difficulty Level, int Seed, int WavesHeld, bool CoreFell, float GameSeconds)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Level} seed {Seed}: {WavesHeld} waves held, {(CoreFell ? "core fell" : "still standing")} at {GameSeconds:F0} s");
}

/// <summary>Plays the real game scene at a difficulty with the <see cref="DefenderBot"/> until the core falls or the wave limit.</summary>
internal static class DifficultyGames
{
    public static BotOutcome Play(Difficulty level, int seed, int maxWaves)
    {
        var store = new MemorySaveStore();
        store.SaveInt((int)level, GameSettings.Difficulty.Key);
        var host = GameHost.Start(seed, store);
        var engine = host.Engine;
        var bot = new DefenderBot(engine);
        var world = engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        int waves = 1;
        while (engine.Scenes.ActiveName == Names.Scenes.Game && waves <= maxWaves)
        {
            bot.Act();
            host.RunFrame();
            waves = world.WaveCount;
        }
        bool fell = engine.Scenes.ActiveName == Names.Scenes.Menu;
        return new BotOutcome(level, seed, waves - 1, fell, engine.Clock.Time);
    }

    public static float Median(IEnumerable<int> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }
}
