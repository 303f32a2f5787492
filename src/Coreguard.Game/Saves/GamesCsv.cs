/*
 * Builds the whole record of games in memory and returns it as one string. Write puts down the
 * header, then turns each game into a row of text fields, runs each field through Quote and joins
 * them with commas. Each line, the last included, ends in CR LF, and no games at all still gives
 * the header line.
 */
using System.Globalization;
using System.Text;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;

namespace Coreguard.Game.Saves;

/// <summary>The record of games as CSV: a header, then one line per game, oldest first; the waves' lists are one field each.</summary>
public static class GamesCsv
{
    public static readonly string[] Header =
    [
        "game", "started_utc", "ended_utc", "play_seconds", "seed", "radius", "waves_survived", "ending", "times_resumed", "score", "total",
        "kills", "walls_built", "walls_broken", "wood_chopped", "items_crafted", "items_picked_up", "core_health_by_wave", "enemies_sent_by_wave",
        "difficulty",
    ];

    public static string Write(IEnumerable<GameRecord> games)
    {
        var text = new StringBuilder();
        text.Append(string.Join(",", Header)).Append("\r\n");
        foreach (var g in games)
        {
            // The fields stand in the same order as Header, and nothing checks that: a column
            // added to one must be added at the same place in the other. The waves' lists are
            // joined with semicolons, so they don't split into columns.
            string[] fields =
            [
                g.Id.ToString(CultureInfo.InvariantCulture), Time(g.StartedUtc), Time(g.EndedUtc), g.PlaySeconds.ToString("F1", CultureInfo.InvariantCulture),
                Fmt.Int(g.Seed), Fmt.Int(g.Radius), Fmt.Int(g.WavesSurvived), Ending(g.Ending), Fmt.Int(g.Resumes), Fmt.Int(g.Score), Fmt.Int(g.Total),
                Fmt.Int(g.Kills), Fmt.Int(g.WallsBuilt), Fmt.Int(g.WallsBroken), Fmt.Int(g.WoodChopped), Fmt.Int(g.ItemsCrafted), Fmt.Int(g.ItemsPickedUp),
                string.Join(";", g.WaveCoreHealth.Select(Fmt.Int)), string.Join(";", g.WaveEnemiesSent.Select(Fmt.Int)),
                DifficultyRules.Label(g.Difficulty).ToLowerInvariant(),
            ];
            text.Append(string.Join(",", fields.Select(Quote))).Append("\r\n");
        }
        return text.ToString();
    }

    public static string Ending(GameEnding ending) => ending switch
    {
        GameEnding.CoreFell => "core fell",
        GameEnding.LeftForGood => "left for good",
        _ => "left",
    };

    /// <summary>
    /// SpecifyKind only relabels the time and shifts nothing, so the value passed must already be
    /// in UTC.
    /// </summary>
    private static string Time(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    // A field with a comma, a quote or a line break is quoted, its quotes doubled.
    private static string Quote(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
