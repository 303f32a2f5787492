using System.Numerics;

namespace Coreguard.Game.Enemies;

/// <summary>
/// Whether a walking enemy still gets nearer its point. Two enemies that meet nearly head-on, each walking
/// towards a point behind the other, hold each other still for good: their friction cancels the small sideways
/// share of their pushes. Normal walking, crowds included, never stands still for more than a fraction of a second.
/// </summary>
/// <remarks>
/// A value kept inside its enemy rather than an object of its own: every physics step of every enemy reads it, and
/// in a crowd of thousands each object more was one more read from far off in memory.
/// </remarks>
public struct Headway
{
    /// <summary>How long an enemy walks without getting nearer its point before it gives the point up.</summary>
    public const float HeldUpSeconds = 2f;

    /// <summary>Getting nearer by less than this is standing still: a walking enemy covers it in two physics steps.</summary>
    public const float Progress = 0.1f;

    private Vector3 _point = Afresh;
    private float _closest;
    private float _heldFor;

    public Headway()
    {
    }

    /// <summary>Counts a physics step; true once the enemy has walked for <see cref="HeldUpSeconds"/> without getting nearer.</summary>
    public bool HeldUp(Vector3 position, Vector3 point, float step)
    {
        float distance = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(point.X, point.Z));
        if (point != _point || distance < _closest - Progress)
        {
            _point = point;
            _closest = distance;
            _heldFor = 0f;
            return false;
        }
        _heldFor += step;
        if (_heldFor < HeldUpSeconds) return false;
        // The next point gets a time of its own.
        _heldFor = 0f;
        return true;
    }

    /// <summary>Not walking (knocked back, attacking, arrived): the next walk starts afresh.</summary>
    public void Reset() => _point = Afresh;

    // Equal to no point at all.
    private static readonly Vector3 Afresh = new(float.NaN);
}
