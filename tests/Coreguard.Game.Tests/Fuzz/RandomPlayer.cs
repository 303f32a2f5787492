using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Fuzz;

/// <summary>
/// A careless player at an uneven frame rate: holds and releases the movement keys, drags the stick, presses
/// anywhere on the screen, zooms, stands and fights, and walks to the clearing's rim or shoves enemies out
/// towards it, all through the engine's input queue as the window host feeds it.
/// </summary>
internal sealed class RandomPlayer(Engine engine, GameRandom random)
{
    private const float ShortestFrame = 1f / 240f;
    private const float LongestFrame = 1f / 10f;

    private static readonly Key[] Right = [Key.D, Key.Right];
    private static readonly Key[] Left = [Key.A, Key.Left];
    private static readonly Key[] Up = [Key.W, Key.Up];
    private static readonly Key[] Down = [Key.S, Key.Down];
    private static readonly Key[] MoveKeys = [.. Right, .. Left, .. Up, .. Down];
    private static readonly Key[] OtherKeys = [Key.Z, Key.Equal, Key.Minus, Key.KeypadAdd, Key.KeypadSubtract, Key.Space, Key.Escape, Key.Enter];

    private readonly HashSet<Key> _held = [];
    private Plan _plan = Plan.Stand;
    private float _planLeft;
    private float _frameRate = 1f / 60f;
    private float _rateLeft;
    private bool _dragging;
    private bool _steerWithStick;
    private int _keySet;
    private Vector2 _goal;
    private Vector2 _dragOffset;
    private SceneObject? _quarry;

    private enum Plan { Stand, Keys, Drag, Press, Rim, Ambush, Shove }

    /// <summary>Queues this frame's input and returns how long the frame lasts.</summary>
    public float NextFrame()
    {
        float dt = FrameTime();
        _planLeft -= dt;
        if (_planLeft <= 0f || _plan == Plan.Press) Choose();
        Act();
        Noise();
        return dt;
    }

    // A rate that holds for a while, jittered, with now and then one long frame.
    private float FrameTime()
    {
        _rateLeft -= _frameRate;
        if (_rateLeft <= 0f)
        {
            _frameRate = MathF.Exp(random.Range(MathF.Log(ShortestFrame), MathF.Log(LongestFrame)));
            _rateLeft = random.Range(0.5f, 8f);
        }
        float dt = random.Value < 0.02f ? random.Range(ShortestFrame, LongestFrame) : _frameRate * random.Range(0.8f, 1.25f);
        return Math.Clamp(dt, ShortestFrame, LongestFrame);
    }

    private void Choose()
    {
        ReleaseAll();
        int r = random.Range(0, 100);
        _plan = r switch
        {
            < 14 => Plan.Stand,
            < 28 => Plan.Keys,
            < 40 => Plan.Drag,
            < 47 => Plan.Press,
            < 62 => Plan.Rim,
            < 87 => Plan.Ambush,
            _ => Plan.Shove,
        };
        _steerWithStick = random.Value < 0.4f;
        _keySet = random.Range(0, 2);
        switch (_plan)
        {
            case Plan.Stand:
                _planLeft = random.Range(0.3f, 5f);
                break;
            case Plan.Keys:
                _planLeft = random.Range(0.1f, 3f);
                foreach (var key in MoveKeys)
                {
                    if (random.Value < 0.2f) Hold(key);
                }
                break;
            case Plan.Drag:
                _planLeft = random.Range(0.1f, 4f);
                _dragOffset = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
                break;
            case Plan.Press:
                var screen = new Vector2(random.Range(0f, engine.Screen.Width), random.Range(0f, engine.Screen.Height));
                engine.Input.QueuePointerDown(screen);
                if (random.Value < 0.7f) engine.Input.QueuePointerUp(screen);
                else _dragging = true; // let go with the next plan
                break;
            case Plan.Rim:
                _planLeft = random.Range(4f, 20f);
                _goal = RimPoint();
                break;
            case Plan.Ambush:
                _planLeft = random.Range(10f, 40f);
                _goal = AmbushPoint();
                _quarry = null;
                break;
            case Plan.Shove:
                _planLeft = random.Range(2f, 12f);
                // Only an enemy close by: chasing one across the clearing ends at the core, not at the rim.
                _quarry = NearestEnemy(8f);
                if (_quarry is null) _plan = Plan.Stand;
                break;
        }
    }

    private void Act()
    {
        switch (_plan)
        {
            case Plan.Drag:
                _dragOffset += new Vector2(random.Range(-0.2f, 0.2f), random.Range(-0.2f, 0.2f));
                // Dragging beyond the rim of the base is part of the game too.
                _dragOffset = Vector2.Clamp(_dragOffset, new Vector2(-1.5f), new Vector2(1.5f));
                DragStick(_dragOffset);
                break;
            case Plan.Rim:
                var here = Flat(PlayerPosition);
                if (Vector2.Distance(here, _goal) < 1.2f)
                {
                    // Arrived: stand and let the sword work at the edge, or shove an enemy there towards the rim.
                    ReleaseAll();
                    _quarry = random.Value < 0.5f ? NearestEnemy(8f) : null;
                    _plan = _quarry is null ? Plan.Stand : Plan.Shove;
                    _planLeft = random.Range(1f, 8f);
                    return;
                }
                Steer(_goal - here);
                break;
            case Plan.Ambush:
                // Wait on the core's side of a spawner for an enemy to come out, then shove it back out past the rim.
                if (_quarry.Exists())
                {
                    _plan = Plan.Shove;
                    _planLeft = random.Range(3f, 10f);
                    return;
                }
                var at = Flat(PlayerPosition);
                if (Vector2.Distance(at, _goal) < 1f)
                {
                    ReleaseAll();
                    _quarry = NearestEnemy(2.5f);
                    return;
                }
                Steer(_goal - at);
                break;
            case Plan.Shove:
                if (!_quarry.Exists())
                {
                    _planLeft = 0f;
                    return;
                }
                // Get round to the core's side of the enemy, then walk through it, out towards the rim.
                var enemy = Flat(_quarry!.Transform.Position);
                var outwards = enemy - Core;
                if (outwards != Vector2.Zero) outwards = Vector2.Normalize(outwards);
                var from = Flat(PlayerPosition) - enemy;
                if (Vector2.Dot(from, outwards) > -0.3f || from.Length() > 2.5f)
                {
                    Steer(enemy - outwards * 1.5f - Flat(PlayerPosition));
                    break;
                }
                // Behind it: push through its middle, leaning outwards.
                Steer(Vector2.Normalize(-from) + outwards * 0.5f);
                break;
        }
    }

    // Now and then a stray key, a movement key tapped within one frame, or a turn of the wheel.
    private void Noise()
    {
        if (random.Value < 0.01f)
        {
            var key = OtherKeys[random.Range(0, OtherKeys.Length)];
            engine.Input.QueueKeyDown(key);
            engine.Input.QueueKeyUp(key);
        }
        if (random.Value < 0.005f) engine.Input.QueueScroll(random.Range(-3f, 3f));
        if (random.Value < 0.01f)
        {
            var key = MoveKeys[random.Range(0, MoveKeys.Length)];
            engine.Input.QueueKeyDown(key);
            if (!_held.Contains(key)) engine.Input.QueueKeyUp(key);
        }
    }

    private void Steer(Vector2 way)
    {
        if (way.LengthSquared() < 1e-6f) return;
        way = Vector2.Normalize(way);
        if (_steerWithStick)
        {
            DragStick(way * random.Range(0.3f, 1f));
            return;
        }
        var wanted = new HashSet<Key>();
        if (way.X > 0.38f) wanted.Add(Right[_keySet]);
        if (way.X < -0.38f) wanted.Add(Left[_keySet]);
        if (way.Y > 0.38f) wanted.Add(Up[_keySet]);
        if (way.Y < -0.38f) wanted.Add(Down[_keySet]);
        foreach (var key in _held.Except(wanted).ToArray()) Let(key);
        foreach (var key in wanted) Hold(key);
    }

    /// <summary>Grabs the stick (a press inside its base) and drags its knob to an offset of (x right, y up), in radii.</summary>
    private void DragStick(Vector2 offset)
    {
        if (UiLayout.RectOf(engine, HudStick.Owner) is not { } rect) return;
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var point = rect.Centre + new Vector2(offset.X * radius, -offset.Y * radius);
        if (!_dragging)
        {
            engine.Input.QueuePointerDown(rect.Centre + (point - rect.Centre) * 0.5f);
            _dragging = true;
        }
        engine.Input.QueuePointerMove(point);
    }

    private void ReleaseAll()
    {
        foreach (var key in _held.ToArray()) Let(key);
        if (_dragging) engine.Input.QueuePointerUp(engine.Input.PointerPosition);
        _dragging = false;
    }

    private void Hold(Key key)
    {
        if (_held.Add(key)) engine.Input.QueueKeyDown(key);
    }

    private void Let(Key key)
    {
        if (_held.Remove(key)) engine.Input.QueueKeyUp(key);
    }

    // Somewhere about the rim, most often beside a spawner, where the enemies start.
    private Vector2 RimPoint()
    {
        var world = engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        float angle = random.Range(0f, 2f * MathF.PI);
        var spawners = world.Spawners.Where(s => s.Exists()).ToArray();
        if (spawners.Length > 0 && random.Value < 0.6f)
        {
            var s = Flat(spawners[random.Range(0, spawners.Length)].Transform.Position) - Core;
            angle = MathF.Atan2(s.Y, s.X) + random.Range(-0.3f, 0.3f);
        }
        float distance = world.GenRadius * random.Range(0.7f, 1.05f);
        return Core + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }

    // A step in from a spawner, on the way its enemies walk.
    private Vector2 AmbushPoint()
    {
        var world = engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        var spawners = world.Spawners.Where(s => s.Exists()).ToArray();
        if (spawners.Length == 0) return RimPoint();
        var spawner = Flat(spawners[random.Range(0, spawners.Length)].Transform.Position);
        var outwards = spawner - Core;
        if (outwards != Vector2.Zero) outwards = Vector2.Normalize(outwards);
        return spawner - outwards * random.Range(1f, 3f);
    }

    private SceneObject? NearestEnemy(float within)
    {
        var here = Flat(PlayerPosition);
        SceneObject? best = null;
        float bestDistance = within;
        foreach (var volume in engine.FindAllWithTag(Names.Tags.Enemy))
        {
            if (volume.Parent is not { } enemy || !enemy.Exists()) continue;
            float d = Vector2.Distance(here, Flat(enemy.Transform.Position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }

    private Joystick HudStick => HudLayout.Joystick(engine.FindWithTag(Names.Tags.Canvas)!);

    private Vector3 PlayerPosition => engine.FindWithTag(Names.Tags.Player)?.Transform.Position ?? GameScene.CorePosition;

    private static Vector2 Core => Flat(GameScene.CorePosition);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
