using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Enemies;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Building;

/// <summary>Enemies against walls laid across their way: they hack through, and no wave waits for ever.</summary>
public class WallsAndEnemiesTests
{
    [Fact]
    public void AnEnemyStillAgainstAWallWhenItsTargetBreaksTakesThatWallAndGetsThrough()
    {
        var f = new EnemyFixture();
        var near = f.PlaceWall(f.Templates.Wall, 53, 45);
        var far = f.PlaceWall(f.Templates.Wall, 56, 45);
        var path = new string?[GridPath.Size];
        path[0] = "60|45";
        var enemy = f.Spawn(50, 45, path, 0);
        // Fighting the far wall, it runs into the near one, which it ignores, and stays pressed against it.
        enemy.AtackWall(far.Owner);
        f.Host.RunSeconds(4f);
        Assert.Equal(100f, near.HP);
        f.Engine.Destroy(far.Owner);

        f.RunUntil(() => !near.Owner.Exists(), 60f, "the near wall is hacked down");
        f.RunUntil(() => enemy.Transform.Position.X > 55f, 10f, "the enemy walks on");
    }

    [Fact]
    public void ARingOfWallsAroundTheCoreIsHackedThroughAndTheFirstWaveEnds()
    {
        var f = new BuildScene(seed: 4);
        f.World.RelaxTime = 2;
        // Two cells out from the core on every side, on the character's side too (it stands further out).
        f.Player.Transform.Position = new Vector3(45, PlayerScene.BodyCentreHeight, 38);
        var ring = new List<SceneObject>();
        for (int x = 42; x <= 48; x++)
        {
            for (int z = 42; z <= 48; z++)
            {
                if (Math.Max(Math.Abs(x - 45), Math.Abs(z - 45)) != 3) continue;
                ring.Add(f.PlaceWall(x, z).Owner);
                f.World.Map[x, z] = WorldGen.Blocked;
            }
        }
        f.Host.RunUntil(() => f.World.TimerStep == 1, 10f, "the first wave starts");
        f.Host.RunUntil(() => f.World.WaveCount == 2 && f.World.TimerStep == 0, 600f, "the first wave ends");

        Assert.Equal(0, f.World.EnemyCount);
        Assert.Contains(ring, w => !w.Exists());
    }

    [Fact]
    public void ARowOfWallsLaidWithTheMarkerAcrossASpawnersWayIsAttackedAndTheWaveDrains()
    {
        var f = new BuildScene(seed: 4);
        f.Host.RunUntil(() => f.World.Spawners.Count == 4 && f.World.Spawners.All(s => s.GetComponent<EnemySpawner>()!.PathFlag == 0), 5f, "the spawners have their paths");
        // The first spawner's enemies walk straight from it to the next entry of its path: the row stands
        // across that stretch, halfway along, seven cells wide.
        var spawner = f.World.Spawners[0].GetComponent<EnemySpawner>()!;
        var from = spawner.Transform.Position;
        var entries = spawner.Path.Where(e => e is not null).ToList();
        GridPath.TryParse(entries[^2], out int tx, out int tz);
        var mid = new Vector3(MathF.Round((from.X + tx) / 2f), 0f, MathF.Round((from.Z + tz) / 2f));
        bool rowAlongZ = MathF.Abs(from.X - tx) > MathF.Abs(from.Z - tz);
        var first = rowAlongZ ? mid - new Vector3(0, 0, 3) : mid - new Vector3(3, 0, 0);
        // The character behind the row, out of the enemies' way and the sword's reach of them, with the camera
        // come after it, so the marker's controls are on screen.
        var towardCore = Vector3.Normalize(new Vector3(tx - from.X, 0f, tz - from.Z));
        var behind = rowAlongZ ? new Vector3(MathF.Sign(towardCore.X) * 4, 0, 0) : new Vector3(0, 0, MathF.Sign(towardCore.Z) * 4);
        f.Player.Transform.Position = mid + behind + new Vector3(0, PlayerScene.BodyCentreHeight, 0);
        f.Host.RunSeconds(2f);
        f.PressBuildButton();
        f.Marker.Transform.Position = first - (rowAlongZ ? new Vector3(0, 0, 1) : new Vector3(1, 0, 0));
        f.Settle();
        f.Tap(rowAlongZ ? f.ArrowL : f.ArrowU);
        for (int i = 0; i < 7; i++)
        {
            Assert.True(f.BuildControl.ActiveSelf, $"at {f.MarkerAt} from {from} to {tx},{tz} target {f.Build.BuildTarget?.Name} {f.Build.BuildTarget?.Transform.Position} walls {string.Join(" ", f.Walls.Select(w => w.Transform.Position))}");
            f.Tap(f.BuildControl);
        }
        var row = f.Walls.Select(w => w.Owner).ToList();
        Assert.True(row.Count >= 5, $"{row.Count} walls laid");

        f.World.CurrTime = f.World.RelaxTime;
        f.Host.RunUntil(() => f.World.EnemyCount > 0, 30f, "the first enemy comes");
        f.Host.RunUntil(() => row.Any(w => !w.Exists() || w.GetComponent<Coreguard.Game.Building.WallScript>()!.HP < 100f), 60f, "an enemy strikes the row");
        f.Host.RunUntil(() => f.World.WaveCount == 2 && f.World.TimerStep == 0, 900f, "the first wave ends");
        Assert.Contains(row, w => !w.Exists());
    }
}
