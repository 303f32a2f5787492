using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private static readonly string Default = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Coreguard");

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
    public void The_option_wins_over_the_environment_which_wins_over_the_user_folder(string? option, string? environment, string expected)
    {
        string folder = DataFolder.Resolve(option, name => name == DataFolder.EnvironmentVariable ? environment : null);
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void A_relative_folder_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
    }

    [Fact]
    public void Log_and_save_sit_side_by_side()
    {
        Assert.Equal(Path.Combine("/d", "save.db"), DataFolder.SaveFilePath("/d"));
        Assert.Equal(Path.Combine("/d", "coreguard.log"), DataFolder.LogFilePath("/d"));
    }

    [Fact]
    public void The_factory_opens_the_file_in_the_chosen_folder()
    {
        using var folder = new TempFolder();
        string dir = Path.Combine(folder.Path, "chosen");
        var log = new MemoryLogSink();
        using (var store = SaveStoreFactory.Open(dir, new GameLog(log)))
        {
            Assert.IsType<SqliteSaveStore>(store);
            store.SaveInt(1, "TreesSave?tag=Policy");
        }
        Assert.True(File.Exists(Path.Combine(dir, "save.db")));
        Assert.Empty(log.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_factory_turns_an_unusable_path_into_a_memory_store_and_a_line()
    {
        var log = new MemoryLogSink();
        using var store = SaveStoreFactory.Open("bad\0path", new GameLog(log));
        Assert.IsType<MemorySaveStore>(store);
        Assert.Contains("kept in memory only", Assert.Single(log.Lines(LogLevel.Error)), StringComparison.Ordinal);
    }
}
