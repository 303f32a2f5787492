using System.Numerics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Ui;

/// <summary>A horizontal slider: pressing or dragging along it sets the value between its bounds.</summary>
public sealed class Slider : UiControl
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public Rgba TrackColor { get; set; } = new(60, 60, 70);

    public Rgba FillColor { get; set; } = new(90, 170, 250);

    public Rgba HandleColor { get; set; } = Rgba.White;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>How far one step of the keys or a pad moves it; a tenth of the range when 0.</summary>
    public float Step { get; set; }

    /// <summary>The value, kept within the bounds. Setting it from code fires no event.</summary>
    public float Value
    {
        get => _value;
        set => _value = Constrain(value);
    }

    /// <summary>Where the value lies between the bounds, 0 to 1.</summary>
    public float Fraction => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0f;

    internal override void PointerDown(UiRect rect, Vector2 point) => SetFromPointer(rect, point);

    internal override void PointerDrag(UiRect rect, Vector2 point) => SetFromPointer(rect, point);

    private void SetFromPointer(UiRect rect, Vector2 point)
    {
        float t = rect.Width > 0 ? Math.Clamp((point.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        float next = Constrain(MinValue + (MaxValue - MinValue) * t);
        if (next == _value) return;
        _value = next;
        OnValueChanged.Invoke(Engine, this, "value change", next);
    }

    /// <summary>Moves the value by whole steps (negative to lower it), as the pointer would, with the event.</summary>
    internal void StepBy(int steps)
    {
        float step = Step > 0f ? Step : (MaxValue - MinValue) / 10f;
        float next = Constrain(_value + steps * step);
        if (next == _value) return;
        _value = next;
        OnValueChanged.Invoke(Engine, this, "value change", next);
    }

    private float Constrain(float v)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
