using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Effects;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Enemies;

/// <summary>
/// An enemy: walks its spawner's path from the spawner's end down to the core, hacks at any wall it runs
/// into until the wall breaks, and is knocked back and finally killed by the sword.
/// </summary>
/// <remarks>
/// A path entry that is empty or not a cell (the shared path can be emptied by a recalculation while
/// enemies walk it) leaves the enemy on its current point, so it neither stops dead nor wanders off; an
/// enemy that has no point yet, or that has come down to entry 0, heads for the core's cell instead, since
/// entry 0 is always the core's. It keeps taking entries and picks up the path again as soon as real entries
/// come back.
/// </remarks>
public sealed class Enemy : Component
{
    /// <summary>The extra turn on top of the walking direction; the model undoes it so it stands upright.</summary>
    public static readonly Quaternion FacingTwist = Rotations.Euler(45f, 90f, 0f);

    /// <summary>
    /// The spawner's own path array, shared with every enemy of that spawner, never copied. Until one is handed
    /// over, no entries: an entry out of range reads as empty, as each of a fresh array's would.
    /// </summary>
    public string?[] Path = [];

    /// <summary>The index of the entry taken last; counts down to 0, the core's entry.</summary>
    public int PathPoint;

    /// <summary>0 follows the path; the spawner sets 0 right after creating the enemy.</summary>
    public int PathFlag = 1;

    public Template? ScoreTextTemplate;

    /// <summary>The puff and scraps left where the enemy is killed.</summary>
    public Template? DeathBurstTemplate;

    /// <summary>The point walked to; a height of 1 marks it as set.</summary>
    public Vector3 PathPointCord;

    /// <summary>How close an enemy comes to a point before it takes the next: both axis distances below this.</summary>
    public const float DefaultReach = 1f;

    /// <summary>The speed factor every enemy walks with: a stride of 0.05 per physics step.</summary>
    public const float DefaultSpeed = 0.1f;

    public float radiusNoClick = DefaultReach;
    public RigidBody? rb;
    public Vector3 direction;
    public float speedMove = DefaultSpeed;
    public float HP = 100f;
    public float MaxHP = 100f;
    public float fillE;

    /// <summary>1 normally, 0 during a knock-back.</summary>
    public int MoveFlag = 1;

    public SceneObject? HPcanvas;
    public SceneObject? HPBar;
    public SceneObject? Target;
    public int AtackFlag;
    public int AtackRoutine;
    public int DMG = 3;
    public int offsetX;
    public int offsetY;
    public SceneObject? WorldGen;

    // Not read-only: a value that each step changes in place.
    private Headway _headway = new();

    // Every wall this enemy has run into: one still against it when its target breaks gives no new contact.
    private readonly List<SceneObject> _wallsMet = [];
    private float _slipping;

    // Which way the last hit pushed: the scraps of a kill fly on that way.
    private Vector3 _pushed;

    /// <summary>What a kill is worth.</summary>
    public const int KillScore = 25;

    /// <summary>A body whose centre is this far below the ground plane is wholly under the ground and cannot climb back.</summary>
    public const float FallLimit = -1f;

    /// <summary>Standing, an enemy's centre is 0.4 above the ground; below this it is slipping off something.</summary>
    public const float FootingHeight = 0.3f;

    /// <summary>An enemy pushed off the edge that walks back climbs onto it within a third of this, or hangs there.</summary>
    public const float HangSeconds = 1f;

    protected override void OnCreate()
    {
        rb = GetComponent<RigidBody>();
        offsetX = Random.Range(-1, 2);
        offsetY = Random.Range(-1, 2);
        WorldGen = MainCamera?.Owner;
    }

    protected override void OnPhysicsStep()
    {
        float r = radiusNoClick;
        var position = Transform.Position;

        if (position.Y < FallLimit)
        {
            Fall();
            return;
        }
        // Walking into the side of the last tile, the enemy's friction holds it there against gravity for good.
        _slipping = LostFooting(position) ? _slipping + Clock.PhysicsStep : 0f;
        if (_slipping >= HangSeconds) return;

        if (AtackFlag == 0 && MoveFlag == 1 && PathFlag == 0 && PathPointCord.Y == 1f && !IsAt(position, PathPointCord, r))
        {
            // Held up short of a point it need not reach, it gives the point up as a knocked-back enemy does.
            if (PathPoint == 0 || !_headway.HeldUp(position, PathPointCord, Clock.PhysicsStep))
            {
                SteerAndMove(position, PathPointCord);
                return;
            }
        }
        else
        {
            _headway.Reset();
        }

        // Reached, held up, not started, attacking or knocked back: one entry per step, down to the core's.
        if (PathFlag == 0) NextEntry(Path, ref PathPoint, ref offsetX, ref offsetY, ref PathPointCord);

        if (AtackFlag == 1)
        {
            if (!Target.Exists())
            {
                AtackFlag = 0;
                // Pressed against a second wall, it would stand there for ever: it takes that wall instead.
                if (WallInReach(position) is { } next) AtackWall(next);
                return;
            }
            var goal = Target!.Transform.Position;
            if (MathF.Abs(position.X - goal.X) >= r || MathF.Abs(position.Z - goal.Z) >= r) SteerAndMove(position, goal);
            position = Transform.Position;
            goal = Target.Transform.Position;
            if (AtackRoutine == 0 && MathF.Abs(position.X - goal.X) <= r && MathF.Abs(position.Z - goal.Z) <= r)
            {
                StartRoutine(AtackAction(Target));
            }
        }
    }

    // Low, with no ground under its centre: slipping off the clearing's edge.
    private bool LostFooting(Vector3 position) =>
        position.Y < FootingHeight && Engine.Physics is { } world
        && !world.RayCast(position, -Vector3.UnitY, out _, 1f, GroundLayers, includeTriggers: false);

    private static readonly int GroundLayers = Layers.Mask(Layers.Environment);

    // Called with the position read at the top of this step: nothing moves the enemy in between.
    private void SteerAndMove(Vector3 position, Vector3 goal)
    {
        var transform = Transform;
        var v = goal - position;
        direction = new Vector3(v.X, 0f, v.Z);
        var wanted = Rotations.LookRotation(direction, Vector3.UnitY) * FacingTwist;
        transform.Rotation = Rotations.Slerp(transform.Rotation, wanted, Clock.PhysicsStep * speedMove * 50f);

        direction = Heading(position, goal);
        // A template without a body makes an enemy that turns on the spot; the rest of its rules still hold.
        rb?.MoveTo(position + Stride(direction, speedMove));
    }

    /// <summary>The reach rule: an enemy is at a point when both its x and its z distance are below its reach.</summary>
    public static bool IsAt(Vector3 position, Vector3 point, float reach) =>
        MathF.Abs(position.X - point.X) < reach && MathF.Abs(position.Z - point.Z) < reach;

    /// <summary>
    /// The way a walking enemy moves towards a goal, of length 1: the upward share, 1 against the goal's flat
    /// distance, keeps the step short near the goal, so the enemy settles instead of overshooting.
    /// </summary>
    public static Vector3 Heading(Vector3 position, Vector3 goal)
    {
        var v = goal - position;
        return Vector3.Normalize(new Vector3(v.X, 1f, v.Z));
    }

    /// <summary>How far one physics step moves an enemy along its heading: 0.05 at the default speed.</summary>
    public static Vector3 Stride(Vector3 heading, float speed) => heading * speed / 2f;

    /// <summary>
    /// The step to the next point of a path, as an enemy takes it once it is at its point: one entry down, or the
    /// core's entry again once there. The drawing of the routes walks paths through this too.
    /// </summary>
    public static void NextEntry(string?[] path, ref int pathPoint, ref int offsetX, ref int offsetY, ref Vector3 point)
    {
        if (pathPoint >= 1) pathPoint--;
        else if (pathPoint != 0) return;
        point = PointOf(EntryAt(path, pathPoint), pathPoint, ref offsetX, ref offsetY, point);
    }

    private static string? EntryAt(string?[]? path, int index) =>
        path is not null && index >= 0 && index < path.Length ? path[index] : null;

    /// <summary>Turns one path entry ("x|z") into the point to walk to, with this enemy's offset.</summary>
    public void PathFind(string? NextPointString) =>
        PathPointCord = PointOf(NextPointString, PathPoint, ref offsetX, ref offsetY, PathPointCord);

    // At entry 0, the core's, the offset goes for good.
    private static Vector3 PointOf(string? entry, int pathPoint, ref int offsetX, ref int offsetY, Vector3 current)
    {
        if (pathPoint == 0)
        {
            offsetX = 0;
            offsetY = 0;
        }
        if (GridPath.TryParse(entry, out int x, out int z)) return new Vector3(x + offsetX, 1f, z + offsetY);
        // Entry 0 is the core's cell whatever it holds, so an enemy out of path still goes home.
        if (current.Y != 1f || pathPoint == 0) return new Vector3(Global.CoreXCord, 1f, Global.CoreZCord);
        return current;
    }

    // The wall rule: a wall this enemy bumps into becomes its target unless it is already fighting one.
    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.Other.Owner;
        if (other.Tag == Names.Tags.Wall && !_wallsMet.Contains(other)) _wallsMet.Add(other);
        if (other.Tag != Names.Tags.Wall || AtackFlag != 0) return;
        var wall = other.Transform.Position;
        var point = PathPointCord;
        bool nearInX = wall.X >= point.X - 1f && wall.X <= point.X + 1f;
        bool nearInHeight = wall.Y >= point.Y - 1f && wall.Y <= point.Y + 1f;
        if (nearInX || nearInHeight) AtackWall(other);
    }

    // A wall met before that still stands within striking reach; the walls gone are forgotten on the way.
    private SceneObject? WallInReach(Vector3 position)
    {
        _wallsMet.RemoveAll(w => !w.Exists());
        float r = radiusNoClick;
        foreach (var wall in _wallsMet)
        {
            var at = wall.Transform.Position;
            if (MathF.Abs(position.X - at.X) <= r && MathF.Abs(position.Z - at.Z) <= r) return wall;
        }
        return null;
    }

    public void AtackWall(SceneObject Wall)
    {
        AtackFlag = 1;
        Target = Wall;
    }

    /// <summary>One strike on the wall, then a second's pause before the next may start.</summary>
    public IEnumerator<Wait> AtackAction(SceneObject Target)
    {
        AtackRoutine = 1;
        Target.GetComponent<WallScript>()!.DMG(DMG);
        yield return Wait.Seconds(1f);
        AtackRoutine = 0;
    }

    /// <summary>A hit: loses health, shows the bar and is pushed away from the hitter, or dies.</summary>
    public void GetDMG(int DmgCount, SceneObject DirectionFrom)
    {
        // Two hits in one frame must not kill twice, nor may a hit kill an enemy the core has just taken:
        // the body lingers until the end of the frame.
        if (HP <= 0f || Owner.IsDestroyRequested) return;
        var position = Transform.Position;
        var from = DirectionFrom.Transform.Position;
        var k = new Vector3(position.X - from.X, 0f, position.Z - from.Z);
        // A hitter standing exactly on the enemy has no direction to push in.
        k = k.LengthSquared() > 1e-12f ? Vector3.Normalize(k) : Vector3.Zero;

        HP = HP - DmgCount;
        Log.Info(Fmt.Float(HP));
        Log.Info(Fmt.Float(MaxHP));
        fillE = HP / MaxHP;
        Log.Info(Fmt.Float(fillE));
        HPBar!.GetComponent<Slider>()!.Value = fillE;
        _pushed = k;

        if (HP <= 0f)
        {
            IsDead();
            return;
        }
        HPcanvas!.SetActive(true);
        GetComponent<HitFlash>()?.Flash();
        StartRoutine(KnockBack(k));
    }

    /// <summary>
    /// In a saved game taken up: a knock-back or a blow under way when it was saved ends as it would have, its
    /// pause counted afresh.
    /// </summary>
    internal void Resume()
    {
        if (MoveFlag == 0) StartRoutine(After(0.25f, () =>
        {
            if (rb is not null) rb.Velocity = Vector3.Zero;
            MoveFlag = 1;
        }));
        if (AtackRoutine == 1) StartRoutine(After(1f, () => AtackRoutine = 0));
    }

    private static IEnumerator<Wait> After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    public IEnumerator<Wait> KnockBack(Vector3 KnockDirection)
    {
        MoveFlag = 0;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AddImpulse(KnockDirection * 10f);
        }
        yield return Wait.Seconds(0.25f);
        if (rb is not null) rb.Velocity = Vector3.Zero;
        MoveFlag = 1;
    }

    /// <summary>
    /// An enemy pushed off the clearing falls for ever and never reaches the core, and its wave could never end:
    /// it is taken away and counted off as the core would count it, without score.
    /// </summary>
    public void Fall()
    {
        // Killed or taken earlier in this frame, it has been counted already.
        if (Owner.IsDestroyRequested) return;
        WorldGen!.GetComponent<WorldGen>()!.EnemyCount--;
        Destroy(Owner);
    }

    public void IsDead()
    {
        // The floating text is only a flourish: without it the kill still counts.
        if (ScoreTextTemplate is { } text) Create(text, Transform.Position, text.Rotation);
        if (DeathBurstTemplate is { } burst)
        {
            var facing = _pushed == Vector3.Zero ? burst.Rotation : Rotations.LookRotation(_pushed, Vector3.UnitY);
            Create(burst, Transform.Position, facing);
        }
        FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!.ScoreUpdate(KillScore);
        if (GameTally.Of(this) is { } tally) tally.Kills++;
        WorldGen!.GetComponent<WorldGen>()!.EnemyCount--;
        Destroy(Owner);
    }
}
