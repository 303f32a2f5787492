using BenchmarkDotNet.Attributes;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Game.Ui;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// The overview map: drawing its picture of the whole clearing anew (what a new wall, a felled tree or new routes
/// cost while it shows), and a game frame with it open and nothing changed against one with it closed.
/// Run: dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*MapBenchmarks*'
/// </summary>
[InProcess]
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(5)]
[IterationCount(15)]
public class MapBenchmarks
{
    private GameFrameScene? _scene;
    private OverviewMap? _map;
    private MapPicture? _picture;
    private WorldGen? _world;
    private EnemyRoutes? _routes;
    private WallScript[] _walls = [];

    [GlobalSetup]
    public void SetUp()
    {
        _scene = new GameFrameScene(enemies: 0);
        var engine = _scene.Engine;
        _map = engine.Objects.Single(o => o.Name == Names.Map.Canvas).GetComponent<OverviewMap>()!;
        _world = engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        _routes = engine.Find(Names.Game.Routes)!.GetComponent<EnemyRoutes>()!;
        _walls = [.. engine.Objects.Select(o => o.GetComponent<WallScript>()).OfType<WallScript>().Where(w => w.type != WallScript.CoreType)];
        _picture = MapPicture.For(_world, null);
    }

    [GlobalCleanup]
    public void CleanUp() => _scene = null;

    [Benchmark]
    public void DrawPicture() => _picture!.Draw(_world!, _walls, _routes);

    [Benchmark]
    public void FrameWithTheMapClosed()
    {
        if (_map!.IsOpen) _map.Close();
        _scene!.Step();
    }

    [Benchmark]
    public void FrameWithTheMapOpen()
    {
        if (!_map!.IsOpen) _map.Open();
        _scene!.Step();
    }
}
