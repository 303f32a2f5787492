using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Bots;

/// <summary>
/// A plain defender, as a new player plays: keeps by the core, walks up to the enemy nearest the core when one
/// comes within <see cref="GuardRadius"/> and stands beside it so the sword swings, then walks back. It plays
/// through the movement keys, as the window feeds them, at a steady 60 frames a second.
/// </summary>
internal sealed class DefenderBot(Engine engine)
{
    /// <summary>Enemies nearer the core than this are met; the others are waited for.</summary>
    public const float GuardRadius = 9f;

    /// <summary>How close he walks to an enemy before he stands and lets the sword work.</summary>
    private const float Reach = 1.2f;

    /// <summary>His post: just south of the core, where he starts.</summary>
    private static readonly Vector2 Post = Flat(GameScene.CorePosition) + new Vector2(0f, -2f);

    private readonly HashSet<Key> _held = [];

    /// <summary>Queues this frame's keys.</summary>
    public void Act()
    {
        var here = Flat(PlayerPosition);
        var goal = Quarry() is { } enemy ? Flat(enemy.Transform.Position) : Post;
        float stop = goal == Post ? 0.6f : Reach;
        var way = goal - here;
        if (way.Length() <= stop)
        {
            foreach (var key in _held.ToArray()) Let(key);
            return;
        }
        Steer(way);
    }

    private SceneObject? Quarry()
    {
        var core = Flat(GameScene.CorePosition);
        SceneObject? best = null;
        float bestDistance = GuardRadius;
        foreach (var volume in engine.FindAllWithTag(Names.Tags.Enemy))
        {
            if (volume.Parent is not { } enemy || !enemy.Exists()) continue;
            float d = Vector2.Distance(core, Flat(enemy.Transform.Position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }

    private void Steer(Vector2 way)
    {
        way = Vector2.Normalize(way);
        var wanted = new HashSet<Key>();
        if (way.X > 0.38f) wanted.Add(Key.D);
        if (way.X < -0.38f) wanted.Add(Key.A);
        if (way.Y > 0.38f) wanted.Add(Key.W);
        if (way.Y < -0.38f) wanted.Add(Key.S);
        foreach (var key in _held.Except(wanted).ToArray()) Let(key);
        foreach (var key in wanted)
        {
            if (_held.Add(key)) engine.Input.QueueKeyDown(key);
        }
    }

    private void Let(Key key)
    {
        if (_held.Remove(key)) engine.Input.QueueKeyUp(key);
    }

    private Vector3 PlayerPosition => engine.FindWithTag(Names.Tags.Player)?.Transform.Position ?? GameScene.CorePosition;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
