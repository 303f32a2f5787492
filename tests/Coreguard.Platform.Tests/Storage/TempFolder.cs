using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Tests.Storage;

/// <summary>A fresh folder for one test's save files, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coreguard-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SaveFilePath => System.IO.Path.Combine(Path, SaveFile.FileName);

    public MemoryLogSink Log { get; } = new();

    /// <summary>Opens the save file here, logging into <see cref="Log"/>.</summary>
    public ISaveStore Open(SaveFileOptions? options = null) => SaveFile.Open(Path, new GameLog(Log), options);

    /// <summary>The files in the folder, by name.</summary>
    public IReadOnlyList<string> Files() => Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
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
