using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Saves;

/// <summary>A fresh data folder for a save file, removed afterwards; the lines its opens log are kept.</summary>
internal sealed class TempDataFolder : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coreguard-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public IReadOnlyList<string> Errors => _log.Lines(LogLevel.Error);

    public ISaveStore Open()
    {
        var store = SaveFile.Open(Path, new GameLog(_log));
        Assert.IsType<SqliteSaveStore>(store);
        return store;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is not a test failure.
        }
    }
}
