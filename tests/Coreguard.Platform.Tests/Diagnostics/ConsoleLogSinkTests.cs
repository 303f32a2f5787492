/*
 * Feeds ConsoleLogSink six mixed entries and compares, line by line, what arrives at each of its
 * two writers.
 */
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Platform.Tests.Diagnostics;

public sealed class ConsoleLogSinkTests
{
    /// <summary>
    /// Each string lists the expected lines in order, joined by '|'. Warnings and errors are the
    /// same in both cases and go to the second writer, since verbose only widens the info lines.
    /// </summary>
    [Theory]
    [InlineData(false, "INFO Save file: /x/save.db", "ERROR it broke|WARNING not kept")]
    [InlineData(true, "INFO Save file: /x/save.db|INFO Font: a.ttf|INFO Save file in journal mode|INFO quiet", "ERROR it broke|WARNING not kept")]
    public void UnlessVerboseOnlyWarningsErrorsAndTheNamedInfoLinesReachTheConsole(bool verbose, string output, string errors)
    {
        using var @out = new StringWriter();
        using var err = new StringWriter();
        var sink = new ConsoleLogSink(verbose, ["Save file: "], @out, err);

        foreach (var (level, text) in new[]
        {
            (LogLevel.Info, "Save file: /x/save.db"), (LogLevel.Info, "Font: a.ttf"), (LogLevel.Error, "it broke"),
            (LogLevel.Info, "Save file in journal mode"), (LogLevel.Warning, "not kept"), (LogLevel.Info, "quiet"),
        })
        {
            sink.Write(new LogEntry(level, text, DateTime.UnixEpoch));
        }

        // Without verbose the prefix must match from the start, space included.
        Assert.Equal(output.Split('|'), Lines(@out));
        Assert.Equal(errors.Split('|'), Lines(err));
    }

    /// <summary>
    /// Dropping empty entries removes the one that would follow the last newline.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
