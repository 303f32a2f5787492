using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.SaveLoop;

/// <summary>
/// Usage: Coreguard.SaveLoop FOLDER. Opens the save file in FOLDER and, counting on from the stored
/// "counter", saves the count and a matching text, then prints the count once both saves have returned.
/// Runs until killed.
/// </summary>
internal static class Program
{
    public const string CounterKey = "counter";
    public const string TextKey = "text";

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Coreguard.SaveLoop FOLDER");
            return 2;
        }
        // Standard output carries only the counts; the log goes to standard error.
        var log = new GameLog(new ErrorOnlyConsole());
        using var store = SaveFile.Open(args[0], log);
        if (store is not SqliteSaveStore)
        {
            Console.Error.WriteLine("the save file could not be opened");
            return 1;
        }
        int count = store.Exists(CounterKey) ? store.LoadInt(CounterKey) : 0;
        var output = Console.Out;
        output.WriteLine("ready");
        output.Flush();
        while (true)
        {
            count++;
            store.SaveInt(count, CounterKey);
            store.SaveString("value " + count, TextKey);
            output.WriteLine(count);
            output.Flush();
        }
    }
}

internal sealed class ErrorOnlyConsole : ILogSink
{
    public void Write(LogEntry entry) => Console.Error.WriteLine(entry.ToString());
}
