using System.Globalization;
using System.Numerics;
using System.Text;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Fuzz;

/// <summary>
/// Watches a game scene after every frame: a wave that outlasts its limit, or a count of live enemies that
/// drifts from the world controller's, is a fault, described with what every remaining enemy is doing.
/// </summary>
internal sealed class WaveWatchdog(Engine engine, float waveLimitSeconds)
{
    /// <summary>An enemy this far below the ground plane has left the clearing.</summary>
    public const float OverTheEdge = -0.5f;

    private readonly HashSet<SceneObject> _fallen = [];
    private float? _waveStart;

    public int WavesEnded { get; private set; }

    /// <summary>How many enemies were seen below the ground.</summary>
    public int Falls => _fallen.Count;

    private WorldGen World => engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;

    /// <summary>Null while all is well, else what went wrong and the state of the wave.</summary>
    public string? Check()
    {
        var world = World;
        float now = engine.Clock.Time;
        if (world.TimerStep == 1) _waveStart ??= now;
        else if (_waveStart is not null)
        {
            _waveStart = null;
            WavesEnded++;
        }

        var enemies = Enemies();
        foreach (var enemy in enemies)
        {
            if (enemy.Transform.Position.Y < OverTheEdge) _fallen.Add(enemy.Owner);
        }

        if (enemies.Count != world.EnemyCount)
            return Describe($"{enemies.Count} enemies live but the count says {world.EnemyCount}", enemies);
        if (_waveStart is { } start && now - start > waveLimitSeconds)
            return Describe($"wave {world.WaveCount} has lasted {now - start:F0} s", enemies);
        return null;
    }

    private List<Enemy> Enemies()
    {
        var list = new List<Enemy>();
        foreach (var volume in engine.FindAllWithTag(Names.Tags.Enemy))
        {
            if (volume.Parent?.GetComponent<Enemy>() is { } enemy && enemy.Owner.Exists()) list.Add(enemy);
        }
        return list;
    }

    private string Describe(string fault, List<Enemy> enemies)
    {
        var world = World;
        var core = engine.FindWithTag("Core")?.GetComponent<WallScript>();
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{fault} at {engine.Clock.Time:F1} s (clock {world.CurrTime} of {world.WaveTime}, ");
        text.Append(CultureInfo.InvariantCulture, $"EnemyCount {world.EnemyCount}, core {core?.HP}, radius {world.GenRadius})\n");
        if (engine.FindWithTag(Names.Tags.Player) is { } player)
        {
            var v = player.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
            text.Append(CultureInfo.InvariantCulture, $"  character at {F(player.Transform.Position)} v {F(v)}\n");
        }
        for (int i = 0; i < enemies.Count; i++) text.Append(CultureInfo.InvariantCulture, $"  {i + 1}: {DescribeEnemy(enemies[i])}\n");
        return text.ToString();
    }

    public static string DescribeEnemy(Enemy e)
    {
        var v = e.rb?.Velocity ?? Vector3.Zero;
        string target = e.Target is null ? "none" : $"{e.Target.Name}{(e.Target.Exists() ? "" : " (gone)")}";
        return string.Create(CultureInfo.InvariantCulture,
            $"at {F(e.Transform.Position)} v {F(v)} PathPoint {e.PathPoint} PathFlag {e.PathFlag} " +
            $"point {F(e.PathPointCord)} MoveFlag {e.MoveFlag} AtackFlag {e.AtackFlag} target {target} HP {e.HP}");
    }

    private static string F(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
}
