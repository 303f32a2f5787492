using BenchmarkDotNet.Attributes;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Benchmarks.Storage;

/// <summary>
/// One save and one load of an int, on the save file (WAL, full synchronous writes, on this disk) and on
/// the memory store for comparison. Run:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*SaveStore*'
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private string _folder = "";
    private ISaveStore _file = null!;
    private ISaveStore _memory = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coreguard-bench", Guid.NewGuid().ToString("N"));
        _file = SaveFile.Open(_folder, new GameLog());
        if (_file is not SqliteSaveStore) throw new InvalidOperationException($"the save file in {_folder} did not open");
        _memory = new MemorySaveStore();
        _file.SaveInt(1, "TreesSave?tag=Score");
        _memory.SaveInt(1, "TreesSave?tag=Score");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _file.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void FileSaveInt() => _file.SaveInt(++_value, "TreesSave?tag=Score");

    [Benchmark]
    public int FileLoadInt() => _file.LoadInt("TreesSave?tag=Score");

    [Benchmark]
    public void MemorySaveInt() => _memory.SaveInt(++_value, "TreesSave?tag=Score");

    [Benchmark]
    public int MemoryLoadInt() => _memory.LoadInt("TreesSave?tag=Score");
}
