using BenchmarkDotNet.Attributes;

namespace Coreguard.Benchmarks.Physics;

/// <summary>
/// One physics step of a full-size world: 5,440 ground tiles, 2,500 trees, 50 moving trigger volumes and the
/// given number of enemies walking on the ground by move orders, through the engine and the physics layer,
/// against bare Jitter2 stepping the same bodies (without the trigger volumes, which it has no notion of), and
/// the engine without the trigger volumes for a like-for-like ratio.
/// Run: dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*PhysicsStep*'
/// </summary>
[InProcess]
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(8)]
[InvocationCount(250)]
public class PhysicsStepBenchmarks
{
    private EngineWalkScene? _engine;
    private BareJitterScene? _bare;

    [Params(50, 200, 500)]
    public int Enemies { get; set; }

    [Params(false, true)]
    public bool AllCores { get; set; }

    [GlobalSetup(Target = nameof(Engine))]
    public void SetUpEngine() => _engine = new EngineWalkScene(Enemies, AllCores);

    [GlobalSetup(Target = nameof(EngineWithoutTriggers))]
    public void SetUpQuietEngine() => _engine = new EngineWalkScene(Enemies, AllCores, triggers: 0);

    [GlobalSetup(Target = nameof(EngineQuietTriggers))]
    public void SetUpQuietTriggers() => _engine = new EngineWalkScene(Enemies, AllCores, listening: false);

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetUpBare() => _bare = new BareJitterScene(Enemies, AllCores);

    [GlobalCleanup]
    public void CleanUp()
    {
        _engine?.Dispose();
        _bare?.Dispose();
        _engine = null;
        _bare = null;
    }

    [Benchmark]
    public void Engine() => _engine!.Step();

    /// <summary>The same bodies as the bare run exactly: what the layer itself costs, trigger volumes aside.</summary>
    [Benchmark]
    public void EngineWithoutTriggers() => _engine!.Step();

    /// <summary>Trigger volumes nobody listens to, the case where the overlap search could be skipped.</summary>
    [Benchmark]
    public void EngineQuietTriggers() => _engine!.Step();

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare!.Step();
}
