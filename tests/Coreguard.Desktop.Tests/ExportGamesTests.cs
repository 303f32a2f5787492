/*
 * Writes two games into a save file, runs the game with --export-games as a separate process and
 * reads back the CSV. The save file is filled through the game's own storage code, so the test
 * covers the way from a stored record to a line of text.
 */
using Coreguard.Game.Saves;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Desktop.Tests;

/// <summary>--export-games writes the record of games as CSV and quits, with no window.</summary>
public sealed class ExportGamesTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void TheRecordOfGamesIsWrittenAsCsvWithoutAWindow()
    {
        using var temp = new TempFolder();
        // The block closes the store before the game's process opens the same folder.
        using (var store = SaveFile.Open(temp.Path, new GameLog()))
        {
            var batch = new RecordBatch();
            foreach (int id in new[] { 1, 2 })
            {
                batch.Put(new GameRecord { Id = id, Score = 100 * id, Ending = GameEnding.CoreFell, WaveCoreHealth = [900, 0], WaveEnemiesSent = [5, 8], WavesSurvived = 1 });
            }
            store.Commit(batch);
        }
        // The test does not make the "out" folder; the export has to.
        string csv = Path.Combine(temp.Path, "out", "games.csv");

        // No display: the export needs none.
        var result = GameProcess.Run(["--data-dir", temp.Path, "--export-games", csv], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, Timeout);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains($"Wrote 2 games to {csv}", result.Output, StringComparison.Ordinal);
        var lines = File.ReadAllLines(csv);
        // The heading and one line for each of the two games.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("game,started_utc,", lines[0], StringComparison.Ordinal);
        Assert.Contains(",core fell,0,200,", lines[2], StringComparison.Ordinal);
        Assert.EndsWith(",900;0,5;8,normal", lines[2], StringComparison.Ordinal);
    }
}
