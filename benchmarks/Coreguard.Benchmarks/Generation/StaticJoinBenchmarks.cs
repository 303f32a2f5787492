using BenchmarkDotNet.Attributes;

namespace Coreguard.Benchmarks.Generation;

/// <summary>
/// Of the largest world's first frame, only the physics step that joins the colliders the layout made: some
/// 6,000 static ones (5,440 of them ground tiles), on a world laid out afresh before each call. Run:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*StaticJoin*'
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(5)]
[IterationCount(30)]
public class StaticJoinBenchmarks
{
    private LargestWorld? _laidOut;

    [IterationSetup]
    public void LayOut()
    {
        _laidOut = LargestWorld.Built();
        _laidOut.LayOut();
    }

    [IterationCleanup]
    public void Drop()
    {
        _laidOut?.Dispose();
        _laidOut = null;
    }

    [Benchmark]
    public void StaticJoinOfTheLargestWorld() => _laidOut!.Join();
}
