/*
 * Pins down how the data folder is chosen and which files lie in it. Resolve receives the
 * environment lookup as a function, so the tests supply values without touching the real process
 * environment. Only the last test goes to disk, opening a store in the resolved folder.
 */
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// DoNotVerify returns the path even when the folder doesn't exist, as may happen under a fresh
    /// account.
    /// </summary>
    private static readonly string Default = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Coreguard");

    /// <summary>
    /// Empty or blank values count as not given and fall through to the next source. The last row
    /// shows ".." being resolved.
    /// </summary>
    public static TheoryData<string?, string?, string> Cases => new()
    {
        // --data-dir, COREGUARD_DATA_DIR, the folder used
        { "/srv/saves", "/env/saves", "/srv/saves" },
        { null, "/env/saves", "/env/saves" },
        { "", "/env/saves", "/env/saves" },
        { "  ", null, Default },
        { null, "", Default },
        { null, null, Default },
        { "/srv/saves/../other", null, "/srv/other" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheOptionWinsOverTheEnvironmentWhichWinsOverTheUserFolder(string? option, string? environment, string expected)
    {
        // Answers only to the expected variable name; a lookup under another name gets null.
        string folder = DataFolder.Resolve(option, name => name == DataFolder.EnvironmentVariable ? environment : null);
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void ARelativeFolderIsTakenFromTheWorkingFolder()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
    }

    [Fact]
    public void LogAndSaveSitSideBySide()
    {
        Assert.Equal(Path.Combine("/d", "save.db"), DataFolder.SaveFilePath("/d"));
        Assert.Equal(Path.Combine("/d", "coreguard.log"), DataFolder.LogFilePath("/d"));
    }

    [Fact]
    public void TheSaveFileOpensInTheResolvedFolderAndMakesTheFolder()
    {
        using var folder = new TempFolder();
        // Nothing has created "chosen" yet, so the open has to.
        string dir = DataFolder.Resolve(Path.Combine(folder.Path, "chosen"), _ => null);
        var log = new MemoryLogSink();
        using (var store = SaveFile.Open(dir, new GameLog(log)))
        {
            Assert.IsType<SqliteSaveStore>(store);
            store.SaveInt(1, "TreesSave?tag=Policy");
        }
        Assert.True(File.Exists(DataFolder.SaveFilePath(dir)));
        Assert.Empty(log.Lines(LogLevel.Error));
    }
}
