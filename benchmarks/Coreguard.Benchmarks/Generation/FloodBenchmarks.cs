using BenchmarkDotNet.Attributes;

namespace Coreguard.Benchmarks.Generation;

/// <summary>
/// One spawner's flood and read-back on the worst case (<see cref="FloodScene"/>), with its log lines going
/// nowhere or into a log file as in the game. Run:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*Flood*'
/// </summary>
[MemoryDiagnoser]
public class FloodBenchmarks
{
    private FloodScene _scene = null!;

    [Params(false, true)]
    public bool LogFile { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new FloodScene(LogFile);

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();

    [Benchmark]
    public int WaveAndPathBind() => _scene.WaveAndPathBind();
}
