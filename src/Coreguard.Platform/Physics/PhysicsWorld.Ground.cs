using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Coreguard.Platform.Physics;

// The floor: static ground tiles laid out as runs of a row, one Jitter body per run. The methods that take in a
// new world's thousands of tiles are compiled optimized at once: they run before the code is measured as hot.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<GroundRow.Key, GroundRow> _rows = [];
    private readonly List<GroundRow> _dirtyRows = [];
    private readonly List<Collider> _runTiles = [];
    private readonly Dictionary<Collider, GroundRun> _runByFirst = [];

    /// <summary>The Jitter bodies the floor is laid in now, for tests.</summary>
    internal int GroundBodyCount
    {
        get
        {
            LayGround();
            return _rows.Values.Sum(r => r.Runs.Count);
        }
    }

    private static bool IsGround(Collider c, RigidBody? body) => body is null && c is BoxCollider { IsGroundTile: true, IsTrigger: false };

    /// <summary>Puts a tile in its row; the row is laid out again before the next step or query.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void JoinGround(Collider c, Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        var size = ((BoxCollider)c).ScaledSize(scale);
        bool turned = !SameRotation(rotation, Quaternion.Identity);
        var key = new GroundRow.Key(c.Owner.Layer, centre.Y, centre.Z, size, turned ? c.Id : 0);
        if (!_rows.TryGetValue(key, out var row)) _rows[key] = row = new GroundRow(key);
        row.Tiles.Add(c);
        c.State.Row = row;
        MarkRowDirty(row);
    }

    private void LeaveGround(Collider c)
    {
        var s = c.State;
        var row = s.Row!;
        row.Tiles.Remove(c);
        s.Row = null;
        s.Run = null;
        MarkRowDirty(row);
    }

    /// <summary>A tile that moved or turned goes to the row it stands in now; what it touched stays touched.</summary>
    private void MoveGround(Collider c)
    {
        var s = c.State;
        Pose(c, out var centre, out var rotation, out var scale);
        if (scale != s.Scale)
        {
            Rebuild(c, s.Version);
            return;
        }
        if (centre == s.Position && SameRotation(rotation, s.Rotation)) return;
        _contacts.Carry(c);
        LeaveGround(c);
        s.Position = centre;
        s.Rotation = rotation;
        JoinGround(c, centre, rotation, scale);
    }

    private void MarkRowDirty(GroundRow row)
    {
        if (row.Dirty) return;
        row.Dirty = true;
        _dirtyRows.Add(row);
    }

    /// <summary>Lays out again the rows whose tiles changed, so no step or query meets a run that is out of date.</summary>
    private void LayGround()
    {
        if (_dirtyRows.Count == 0) return;
        foreach (var row in _dirtyRows)
        {
            row.Dirty = false;
            LayOut(row);
            if (row.Tiles.Count == 0) _rows.Remove(row.RowKey);
        }
        _dirtyRows.Clear();
    }

    /// <summary>Splits a row into runs of neighbours; runs that did not change keep their bodies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LayOut(GroundRow row)
    {
        var tiles = row.Tiles;
        tiles.Sort((a, b) => a.State.Position.X != b.State.Position.X ? a.State.Position.X.CompareTo(b.State.Position.X) : a.Id.CompareTo(b.Id));
        _runByFirst.Clear();
        foreach (var run in row.Runs) _runByFirst[run.Tiles[0]] = run;
        var kept = new List<GroundRun>(row.Runs.Count);
        var width = row.RowKey.Size.X;
        int start = 0;
        for (int i = 1; i <= tiles.Count; i++)
        {
            if (i < tiles.Count && row.RowKey.OwnId == 0
                && MathF.Abs(tiles[i].State.Position.X - tiles[i - 1].State.Position.X - width) <= 1e-4f * width) continue;
            _runTiles.Clear();
            for (int k = start; k < i; k++) _runTiles.Add(tiles[k]);
            kept.Add(_runByFirst.Remove(_runTiles[0], out var old) && Same(old, _runTiles) ? old : CreateRun(_runTiles, row));
            start = i;
        }
        foreach (var run in row.Runs)
        {
            if (!kept.Contains(run)) RemoveRun(run);
        }
        row.Runs.Clear();
        row.Runs.AddRange(kept);
        _runByFirst.Clear();
    }

    private static bool Same(GroundRun run, List<Collider> tiles)
    {
        if (run.Tiles.Length != tiles.Count) return false;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (run.Tiles[i] != tiles[i] || run.Tiles[i].State.Run != run) return false;
        }
        return run.FirstCentre == tiles[0].State.Position;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private GroundRun CreateRun(List<Collider> tiles, GroundRow row)
    {
        var first = tiles[0].State;
        var run = new GroundRun(tiles, first.Position, row.RowKey.Size, first.Rotation);
        var body = _world.CreateRigidBody();
        // Static before the shape goes in, so the pair filter already sees a static when the proxy is inserted.
        body.MotionType = MotionType.Static;
        body.Position = PhysicsMath.ToJ(run.Centre);
        body.Orientation = PhysicsMath.ToJ(run.Rotation);
        var size = run.Size;
        var shape = new BoxShape(size.X, size.Y, size.Z);
        body.AddShape(shape);
        body.Friction = 0f;
        body.Restitution = 0f;
        var binding = new BodyBinding(body, null) { Run = run };
        if (tiles.Count == 1) binding.Single = tiles[0];
        body.Tag = binding;
        run.Binding = binding;
        _contacts.Subscribe(body);
        body.SetActivationState(false);
        for (int n = 0; n < run.Tiles.Length; n++)
        {
            var s = run.Tiles[n].State;
            s.Run = run;
            s.Body = binding;
            s.Shape = shape;
            _tiles.Add(run.FirstCell + 2 * n, run.Row, run.Top);
        }
        WakeAround(shape.WorldBoundingBox);
        return run;
    }

    private void RemoveRun(GroundRun run)
    {
        var binding = run.Binding!;
        for (int n = 0; n < run.Tiles.Length; n++)
        {
            _tiles.Remove(run.FirstCell + 2 * n, run.Row);
            var s = run.Tiles[n].State;
            if (s.Run != run) continue;
            // Still on the floor, in a run of another shape: the new body's contacts are no new contacts.
            _contacts.Carry(run.Tiles[n]);
            s.Run = null;
            s.Body = null;
            s.Shape = null;
        }
        var shape = binding.Body.Shapes[0];
        WakeAround(shape.WorldBoundingBox);
        _contacts.ForgetShape(shape.ShapeId);
        _world.Remove(binding.Body);
        run.Binding = null;
    }

    /// <summary>The collider of a hit shape at a point on it: for a run of ground, the tile there.</summary>
    private static Collider? ColliderAt(Jitter2.Collision.IDynamicTreeProxy? proxy, Vector3 point) =>
        proxy is RigidBodyShape { RigidBody.Tag: BodyBinding { Run: { } run } } ? run.TileAt(point.X) : ColliderOfProxy(proxy);
}
