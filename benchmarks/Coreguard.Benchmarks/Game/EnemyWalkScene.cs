using System.Numerics;
using Coreguard.Benchmarks.Physics;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// The benchmark world built from the game's templates: ground tiles, trees as boxes and enemies that walk
/// back and forth along their start rows by long paths, so every one of them steers and moves every step.
/// </summary>
internal sealed class EnemyWalkScene : IDisposable
{
    private readonly Engine _engine = new(new GameLog(), new GameRandom(3));

    public EnemyWalkScene(int enemies)
    {
        _engine.EnablePhysics();
        var templates = new GameTemplates(new Sprite("ground"));
        var camera = _engine.CreateObject("Main Camera");
        camera.AddComponent(new Camera { IsMain = true });
        foreach (var (x, z) in WorldLayout.Tiles()) _engine.Create(templates.Ground, new Vector3(x, 0, z), Quaternion.Identity);
        foreach (var (x, z) in WorldLayout.TreeCells())
        {
            var tree = _engine.CreateObject("Tree");
            tree.Tag = GameTemplates.TreeTag;
            tree.Transform.Position = new Vector3(x, 1f, z);
            tree.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 2f, 0.6f) });
        }
        for (int i = 0; i < enemies; i++)
        {
            var start = WorldLayout.EnemyStart(i);
            int row = (int)start.Z;
            // Alternate ends of the row: every entry is a long walk, so no enemy runs out of path while measured.
            var path = Enumerable.Range(0, GridPath.Size)
                .Select(k => GridPath.Entry(k % 2 == 0 ? 2 : WorldLayout.TilesX - 3, row))
                .ToArray<string?>();
            var obj = _engine.Create(templates.Enemy, start with { Y = 0.4f }, templates.Enemy.Rotation);
            var enemy = obj.GetComponent<Enemy>()!;
            enemy.Path = path;
            enemy.PathFlag = 0;
            enemy.PathPoint = GridPath.Size;
        }
        for (int i = 0; i < 100; i++) Frame();
    }

    public void Frame() => _engine.Tick(0.02f);

    public void Dispose() => (_engine.Physics as IDisposable)?.Dispose();
}
