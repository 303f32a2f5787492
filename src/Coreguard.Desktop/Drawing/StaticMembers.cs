using System.Runtime.CompilerServices;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Drawing;

/// <summary>One baked chunk: an area of the ground on one layer.</summary>
internal readonly record struct ChunkKey(int Layer, int X, int Z);

/// <summary>
/// Which static renderers belong to which chunk, what each looked like when its chunk was last baked, and
/// which chunks must be baked again. Knows nothing of raylib, so it is tested without a window.
/// </summary>
internal sealed class StaticMembers
{
    public const float ChunkSize = 16f;

    private readonly Dictionary<ChunkKey, Dictionary<Renderer, Look>> _chunks = [];
    private readonly Dictionary<Renderer, ChunkKey> _where = [];
    private readonly HashSet<ChunkKey> _dirty = [];
    private readonly Action<Renderer, bool> _takeChange;

    public StaticMembers() => _takeChange = TakeChange;

    public int ChunkCount => _chunks.Count;

    /// <summary>Takes in what appeared or went, and the members hidden, shown or recoloured since their bake.</summary>
    public void Update(Engine engine)
    {
        var visuals = engine.Visuals;
        visuals.DrainStaticChanges(_takeChange);
        // Only the members the engine says may have changed are looked at, so the usual frame costs nothing per tile.
        visuals.DrainStaticLooks(renderer =>
        {
            if (!_where.TryGetValue(renderer, out var key) || _dirty.Contains(key)) return;
            if (LookOf(renderer) != _chunks[key][renderer]) _dirty.Add(key);
        });
    }

    // A new game's ground brings thousands of these in its first frame, before the code has been measured as hot:
    // compiled optimized at once, so the first picture is not kept waiting on unoptimized code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TakeChange(Renderer renderer, bool added)
    {
        if (renderer is not (ShapeRenderer or SpriteRenderer)) return;
        if (added)
        {
            var key = KeyOf(renderer);
            if (!_chunks.TryGetValue(key, out var members)) _chunks[key] = members = [];
            // A look no renderer has, so the first bake always counts as a change.
            members[renderer] = default;
            _where[renderer] = key;
            _dirty.Add(key);
        }
        else if (_where.Remove(renderer, out var key) && _chunks.TryGetValue(key, out var members))
        {
            members.Remove(renderer);
            _dirty.Add(key);
        }
    }

    /// <summary>The chunks to bake again, once each.</summary>
    public List<ChunkKey> TakeDirty()
    {
        var keys = _dirty.ToList();
        _dirty.Clear();
        return keys;
    }

    /// <summary>
    /// The chunk's members that show now, for its bake, remembering how each looks. An empty chunk is
    /// forgotten, and false tells the caller to drop it too.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TakeShowing(ChunkKey key, List<Renderer> showing)
    {
        showing.Clear();
        if (!_chunks.TryGetValue(key, out var members)) return false;
        if (members.Count == 0)
        {
            _chunks.Remove(key);
            return false;
        }
        foreach (var renderer in members.Keys.ToArray())
        {
            var look = LookOf(renderer);
            members[renderer] = look;
            if (look.Visible) showing.Add(renderer);
        }
        return true;
    }

    private static Look LookOf(Renderer renderer) => new(renderer.Enabled && renderer.Owner.ActiveInHierarchy, renderer.Color);

    private static ChunkKey KeyOf(Renderer renderer)
    {
        var p = renderer.Transform.Position;
        return new ChunkKey(renderer.Owner.Layer & 31, (int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));
    }

    /// <summary>What a member looked like when its chunk was last baked.</summary>
    private readonly record struct Look(bool Visible, Rgba Color);
}
