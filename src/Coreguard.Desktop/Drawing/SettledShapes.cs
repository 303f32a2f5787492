using System.Numerics;
using System.Runtime.CompilerServices;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Which moving shapes have stood still: the plain ones (opaque, no silhouette, not drawn through everything) whose
/// place, size, colour, kind and layer stayed the same for <see cref="FramesToSettle"/> frames, such as standing
/// trees and walls. These join the static layer; one that moves, changes or goes leaves it at once. Keeps each
/// renderer's world matrix of the frame, so it is worked out once however many cameras draw it. No raylib here.
/// </summary>
/// <remarks>
/// The renderers are matched with last frame's by their place in the list of moving renderers, which keeps its
/// order: those gone are taken out and new ones come at the end. So a frame costs a walk of the list, no lookups.
/// </remarks>
internal sealed class SettledShapes
{
    public const int FramesToSettle = 8;

    private Entry[] _entries = [];
    private Entry[] _previous = [];
    private int _count, _previousCount;

    /// <summary>Grows whenever a shape joins or leaves the settled ones.</summary>
    public long Version { get; private set; }

    public int Count => _count;

    public int SettledCount { get; private set; }

    /// <summary>Takes this frame's moving renderers, in their list's order.</summary>
    // A new game's first frame brings thousands, before the code is measured as hot: compiled optimized at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Track(IReadOnlyList<Renderer> renderers)
    {
        (_previous, _entries) = (_entries, _previous);
        (_previousCount, _count) = (_count, 0);
        if (_entries.Length < renderers.Count) _entries = new Entry[Math.Max(renderers.Count, _entries.Length * 2)];
        int settled = 0, j = 0;
        bool changed = false, newFromHere = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // Skip last frame's renderers that have gone since, up to this one; if it is not there, it is new, and
            // so are all after it.
            int k = j;
            while (!newFromHere && k < _previousCount && !ReferenceEquals(_previous[k].Renderer, renderer)) k++;
            Entry? before = null;
            if (newFromHere || k == _previousCount) newFromHere = true;
            else
            {
                for (; j < k; j++) changed |= _previous[j].Settled;
                before = _previous[j++];
            }
            var entry = new Entry { Renderer = renderer };
            if (renderer is ShapeRenderer shape && MaySettle(shape))
            {
                entry.World = shape.WorldMatrix();
                entry.Look = new Look(shape.Shape, shape.Color, shape.Owner.Layer);
                entry.Still = before is { } b && b.Candidate && b.World == entry.World && b.Look == entry.Look ? Math.Min(b.Still + 1, FramesToSettle) : 0;
                entry.Candidate = true;
                entry.Settled = entry.Still >= FramesToSettle;
            }
            else if (renderer is ShapeRenderer other) entry.World = other.WorldMatrix();
            if (entry.Settled != (before?.Settled ?? false)) changed = true;
            if (entry.Settled) settled++;
            _entries[_count++] = entry;
        }
        for (; j < _previousCount; j++) changed |= _previous[j].Settled;
        // Let go of last frame's renderers, so a destroyed scene is not kept alive here.
        Array.Clear(_previous, 0, _previousCount);
        SettledCount = settled;
        if (changed) Version++;
    }

    /// <summary>Whether the renderer at this place in the list this frame has settled.</summary>
    public bool IsSettled(int index) => _entries[index].Settled;

    /// <summary>The world matrix of the shape at this place in the list this frame.</summary>
    public ref readonly Matrix4x4 World(int index) => ref _entries[index].World;

    /// <summary>A shape drawn with the plain ones that is shown: only these may join the layer.</summary>
    private static bool MaySettle(ShapeRenderer shape) =>
        WorldBatches.IsPlain(shape) && shape.Enabled && shape.Owner.ActiveInHierarchy;

    private readonly record struct Look(ShapeKind Kind, Rgba Color, int Layer);

    private struct Entry
    {
        public Renderer Renderer;
        public Matrix4x4 World;
        public Look Look;
        public int Still;
        public bool Candidate;
        public bool Settled;
    }
}
