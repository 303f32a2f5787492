using System.Globalization;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Game.Tests.Fuzz;

/// <summary>What one randomly played game came to; <see cref="Fault"/> is null when nothing went wrong.</summary>
internal sealed record FuzzOutcome(int Seed, string? Fault, bool CoreFell, int WavesEnded, int Falls, float GameSeconds, long Frames)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"seed {Seed}: {(Fault is null ? "ok" : "FAULT")}, {(CoreFell ? "core fell" : "played out")} at {GameSeconds:F0} s " +
        $"after {Frames} frames, {WavesEnded} waves ended, {Falls} enemies over the edge{(Fault is null ? "" : "\n" + Fault)}");
}

/// <summary>What one game of the item player came to, with what it did and what the rules made and spent.</summary>
internal sealed record ItemFuzzOutcome(int Seed, string? Fault, float GameSeconds, long Frames, ItemLedger Ledger, IReadOnlyDictionary<string, int> Tally)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"seed {Seed}: {(Fault is null ? "ok" : "FAULT")} at {GameSeconds:F0} s after {Frames} frames: {Ledger.AxesCrafted} axes crafted, " +
        $"{Ledger.WallsBuilt} walls built, {Ledger.WoodChopped} wood chopped, up to {Ledger.MostLoot} loot lying about; " +
        $"{string.Join(", ", Tally.OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => $"{t.Key} {t.Value}"))}{(Fault is null ? "" : "\n" + Fault)}");
}

/// <summary>
/// Plays the real game scene with a <see cref="RandomPlayer"/> until the core falls or the game time runs out,
/// under a <see cref="WaveWatchdog"/>. An error line in the log ends the game as a fault too.
/// </summary>
internal static class FuzzGame
{
    /// <summary>A wave that lasts longer than this has stalled; a normal one drains within a minute of its end.</summary>
    public const float WaveLimitSeconds = 180f;

    public static FuzzOutcome Play(int seed, float maxGameSeconds)
    {
        var replay = new MemoryStream();
        var host = GameHost.Start(seed, replay: replay);
        var engine = host.Engine;
        // The player's own choices come from a source of their own, so the game's draws stay the game's.
        var player = new RandomPlayer(engine, new GameRandom(unchecked(seed * 7919 + 104729)));
        var watchdog = new WaveWatchdog(engine, WaveLimitSeconds);
        string? fault = null;
        try
        {
            while (engine.Clock.Time < maxGameSeconds)
            {
                host.RunFrame(player.NextFrame());
                if (engine.Scenes.ActiveName != Names.Scenes.Game) break;
                fault = watchdog.Check();
                if (fault is not null) break;
            }
        }
        catch (HeadlessRunException e)
        {
            fault = e.Message;
        }
        fault = WithReplay(fault, "random", seed, host, replay);
        return new FuzzOutcome(seed, fault, engine.Scenes.ActiveName == Names.Scenes.Menu, watchdog.WavesEnded,
            watchdog.Falls, engine.Clock.Time, engine.Clock.FrameCount);
    }

    /// <summary>
    /// Plays the real game scene with an <see cref="ItemPlayer"/> until the core falls or the game time runs out,
    /// the <see cref="ItemLedger"/> and the <see cref="WaveWatchdog"/>'s count of enemies checking after every frame.
    /// </summary>
    public static ItemFuzzOutcome PlayItems(int seed, float maxGameSeconds)
    {
        var replay = new MemoryStream();
        var host = GameHost.Start(seed, replay: replay);
        var engine = host.Engine;
        var ledger = new ItemLedger(engine);
        var player = new ItemPlayer(engine, new GameRandom(unchecked(seed * 7919 + 104729)), ledger);
        // This player mends the walls the enemies hack at, which can draw a wave out for minutes: only the count of
        // enemies is watched here.
        var watchdog = new WaveWatchdog(engine, float.PositiveInfinity);
        string? fault = null;
        try
        {
            while (engine.Clock.Time < maxGameSeconds)
            {
                host.RunFrame(player.NextFrame());
                if (engine.Scenes.ActiveName != Names.Scenes.Game) break;
                fault = ledger.Check() ?? watchdog.Check();
                if (fault is not null) break;
            }
        }
        catch (HeadlessRunException e)
        {
            fault = e.Message;
        }
        fault = WithReplay(fault, "items", seed, host, replay);
        return new ItemFuzzOutcome(seed, fault, engine.Clock.Time, engine.Clock.FrameCount, ledger, player.Tally);
    }

    /// <summary>A failing game's replay is written out, and the fault says where; a good game's is dropped.</summary>
    internal static string? WithReplay(string? fault, string player, int seed, HeadlessHost host, MemoryStream replay)
    {
        host.Engine.Recording?.Close();
        return fault is null ? null : fault + "\n" + FuzzReplays.Keep(player, seed, replay.ToArray());
    }
}
