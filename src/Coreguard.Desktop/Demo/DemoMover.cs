using System.Numerics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Demo;

/// <summary>Moves the demonstration cube with the joystick, relative to the view, and spins it.</summary>
public sealed class DemoMover : Component
{
    public Joystick? Stick;
    public float Speed = 4f;
    public float SpinSpeed;
    public RectTransform? HealthFill;

    private float _angle;
    private bool _moving;

    protected override void OnUpdate()
    {
        var v = Stick?.Direction ?? Vector2.Zero;
        // The camera looks along +x+z, so screen right and screen up lie diagonally on the ground.
        var right = Vector3.Normalize(new Vector3(1, 0, -1));
        var forward = Vector3.Normalize(new Vector3(1, 0, 1));
        var p = Transform.Position + (right * v.X + forward * v.Y) * Speed * Clock.DeltaTime;
        float max = DemoScene.GroundSize - 1;
        Transform.Position = new Vector3(Math.Clamp(p.X, 0f, max), p.Y, Math.Clamp(p.Z, 0f, max));
        // Where each move ended, so a scripted run of the window can tell what the input did.
        if (_moving && v == Vector2.Zero) Log.Info($"Demo cube stopped at {Fmt.Float(Transform.Position.X)}, {Fmt.Float(Transform.Position.Z)}");
        _moving = v != Vector2.Zero;
        _angle = (_angle + SpinSpeed * Clock.DeltaTime) % 360f;
        Transform.Rotation = Rotations.Euler(0f, _angle, 0f);
        if (HealthFill is not null) HealthFill.AnchorMax = new Vector2(SpinSpeed / 360f * 0.9f + 0.1f, 1f);
    }
}
