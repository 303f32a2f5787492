using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Scenes;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Character;

// Sliding along what the character runs into. The physics alone stops a round body that meets a corner dead on
// (a diagonal walk from a cell's centre runs through cell corners) and slows it to a crawl near one, and a walk
// at a slant along a wall loses the part of the speed that pushes into it. Feelers across the body's front find
// where it is about to touch; the walk is turned along that surface at full speed, and round a corner.
public sealed partial class PlayerControl
{
    /// <summary>Feelers run this high above the character's feet: under the top of a chest, the lowest thing he bumps into.</summary>
    public const float FeelerHeight = 0.3f;

    /// <summary>How far ahead of the body's front a feeler looks: a hair, so the walk turns only where it touches.</summary>
    public const float FeelerReach = 0.05f;

    /// <summary>Feelers spread over this much of the body's width.</summary>
    private const float FeelerSpread = 0.9f;

    private const int FeelerCount = 7;

    // A touch whose direction differs from the face the feeler met by more than this (25°) is on an edge: a corner.
    private const float CornerCos = 0.906f;

    // A walk at most this far (60°) into a face slides along it at full speed; a steeper one slows down to a stop.
    private const float FullSlide = 0.5f;

    /// <summary>Solid things the character slides along: walls, trees, the core's pedestal, chests and loot; not enemies, which he pushes.</summary>
    public static readonly int SlideMask = Layers.Mask(Layers.Default, GameLayers.Trees, GameLayers.CoreBody, GameLayers.Props);

    /// <summary>The walk turned along whatever the body is touching in its way; the walk itself when nothing is.</summary>
    private Vector3 Slide(Vector3 walk)
    {
        var flat = new Vector3(walk.X, 0f, walk.Z);
        float length = flat.Length();
        if (length < 1e-5f || player is null) return walk;
        var dir = flat / length;
        if (!Touch(dir, out var normal, out var face, out bool corner)) return walk;
        float into = Vector3.Dot(dir, normal);
        if (into >= 0f) return walk;
        var along = dir - normal * into;
        // Dead on to a corner the touch gives no side to go: go round by the face the feeler met.
        if (corner && along.LengthSquared() < 1e-4f) along = dir - face * Vector3.Dot(dir, face);
        float a = along.Length();
        if (a < 1e-4f) return Vector3.Zero;
        float keep = corner ? 1f : MathF.Min(1f, a / FullSlide);
        return along / a * (length * keep);
    }

    /// <summary>
    /// Where the body's front first meets something solid within the feelers' reach: the direction from that
    /// point to the body's centre at the touch, the face the feeler met, and whether the point is on an edge.
    /// </summary>
    private bool Touch(Vector3 dir, out Vector3 normal, out Vector3 face, out bool corner)
    {
        normal = face = Vector3.Zero;
        corner = false;
        var centre = player!.Transform.Position;
        centre.Y += FeelerHeight - PlayerArt.BodyHeight / 2f;
        var side = new Vector3(-dir.Z, 0f, dir.X);
        float r = PlayerArt.BodyRadius;
        float first = float.PositiveInfinity;
        RayHit best = default;
        for (int i = 0; i < FeelerCount; i++)
        {
            float offset = r * FeelerSpread * (2f * i / (FeelerCount - 1) - 1f);
            // The body's front along this feeler, from the centre line.
            float front = MathF.Sqrt(r * r - offset * offset);
            if (!Physics.RayCast(centre + side * offset, dir, out var hit, front + FeelerReach, SlideMask, includeTriggers: false)) continue;
            float travel = hit.Distance - front;
            if (travel >= first) continue;
            first = travel;
            best = hit;
        }
        if (float.IsPositiveInfinity(first)) return false;
        face = Flat(best.Normal);
        normal = Flat(centre + dir * first - best.Point);
        if (normal == Vector3.Zero) normal = face;
        corner = Vector3.Dot(normal, face) < CornerCos;
        if (!corner) normal = face;
        return normal != Vector3.Zero;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l < 1e-6f ? Vector3.Zero : v / l;
    }
}
