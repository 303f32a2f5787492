using System.Numerics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Ui;

/// <summary>
/// The on-screen stick: a press inside its round base grabs the knob, which follows the pointer up to the
/// rim. <see cref="Direction"/> is x right, y up, length at most 1, and zero once released. While nobody
/// drags it, WASD and the arrow keys feed the same vector, or what the game feeds it instead (its bound walk
/// keys and a pad's stick). A hidden joystick reads zero.
/// </summary>
public sealed class Joystick : UiControl
{
    private Vector2 _drag;

    /// <summary>Whether the keyboard steers while the knob is not held.</summary>
    public bool KeyboardInput { get; set; } = true;

    public Rgba BaseColor { get; set; } = new(255, 255, 255, 90);

    public Rgba KnobColor { get; set; } = new(255, 255, 255, 200);

    /// <summary>The knob's diameter as a fraction of the base's.</summary>
    public float KnobScale { get; set; } = 0.45f;

    public bool IsDragging { get; private set; }

    /// <summary>What steers while the knob is not held, in place of WASD and the arrows: x right, y up, length at most 1.</summary>
    public Func<Vector2>? Feed { get; set; }

    public Vector2 Direction
    {
        get
        {
            if (!IsAttached || !Owner.ActiveInHierarchy || !Enabled) return Vector2.Zero;
            if (IsDragging) return _drag;
            if (!KeyboardInput) return Vector2.Zero;
            if (Feed is null) return KeyboardVector(Input);
            var v = Feed();
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    /// <summary>The knob's offset from the centre as a fraction of the base's radius (x right, y up), for drawing.</summary>
    public Vector2 KnobOffset => Direction;

    /// <summary>The vector for a pointer at <paramref name="point"/> over a base of that rectangle: clamped to the rim.</summary>
    public static Vector2 VectorFor(UiRect rect, Vector2 point)
    {
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius <= 0f) return Vector2.Zero;
        var c = rect.Centre;
        var v = new Vector2((point.X - c.X) / radius, (c.Y - point.Y) / radius);
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    /// <summary>The keys' vector: each axis −1, 0 or 1, diagonals shortened to length 1.</summary>
    public static Vector2 KeyboardVector(InputState input)
    {
        float x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        float y = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    internal override bool HitTest(UiRect rect, Vector2 point)
    {
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        return Vector2.DistanceSquared(point, rect.Centre) <= radius * radius;
    }

    internal override void PointerDown(UiRect rect, Vector2 point)
    {
        IsDragging = true;
        _drag = VectorFor(rect, point);
    }

    internal override void PointerDrag(UiRect rect, Vector2 point) => _drag = VectorFor(rect, point);

    internal override void PointerUp(UiRect rect, Vector2 point) => Release();

    internal override void PointerCancel() => Release();

    private void Release()
    {
        IsDragging = false;
        _drag = Vector2.Zero;
    }

    private static float Axis(InputState input, Key a, Key b) => input.IsHeld(a) || input.IsHeld(b) ? 1f : 0f;
}
