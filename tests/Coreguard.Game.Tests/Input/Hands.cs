using System.Numerics;
using Coreguard.Platform;
using Coreguard.Platform.Input;

namespace Coreguard.Game.Tests.Input;

/// <summary>
/// A player's hands on one device, through the engine's input queue as the window feeds it: each press is a
/// quick one (down and up before the next frame), and a walk holds the stick or the keys nearest the way.
/// </summary>
internal abstract class Hands(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    public abstract void Confirm();

    /// <summary>The second press on a focused cell: the pad's west button, or Left Shift held with Enter.</summary>
    public abstract void Transfer();

    public abstract void Back();

    public abstract void Pause();

    public abstract void Inventory();

    /// <summary>Up, down, left or right on screen (y down), through a panel's focus or build mode's marker.</summary>
    public abstract void Move(Vector2 screenDirection);

    /// <summary>The axe, then chop; for the keys, E then Space.</summary>
    public abstract void Axe();

    public abstract void Chop();

    public abstract void OpenOrPickUp();

    public abstract void BuildMode();

    public abstract void Build();

    public abstract void Remove();

    /// <summary>Walks the way given in world x and z (screen right and up) until told to stop.</summary>
    public abstract void Steer(Vector2 way);

    public abstract void StopSteering();

    public void Frames(int n = 2) => Host.RunFrames(n);
}

internal sealed class PadHands(HeadlessHost host) : Hands(host)
{
    private void Press(PadButton button)
    {
        Host.PressPad(button);
        Frames();
    }

    public override void Confirm() => Press(PadButton.South);

    public override void Transfer() => Press(PadButton.West);

    public override void Back() => Press(PadButton.East);

    public override void Pause() => Press(PadButton.Start);

    public override void Inventory() => Press(PadButton.North);

    public override void Move(Vector2 d) => Press(d.X > 0 ? PadButton.DpadRight : d.X < 0 ? PadButton.DpadLeft : d.Y < 0 ? PadButton.DpadUp : PadButton.DpadDown);

    public override void Axe() => Press(PadButton.South);

    public override void Chop() => Press(PadButton.South);

    public override void OpenOrPickUp() => Press(PadButton.South);

    public override void BuildMode() => Press(PadButton.West);

    public override void Build() => Press(PadButton.South);

    public override void Remove() => Press(PadButton.West);

    public override void Steer(Vector2 way)
    {
        Host.SetPadAxis(PadAxis.LeftX, way.X);
        Host.SetPadAxis(PadAxis.LeftY, way.Y);
    }

    public override void StopSteering() => Steer(Vector2.Zero);
}

internal sealed class KeyHands(HeadlessHost host) : Hands(host)
{
    private readonly HashSet<Key> _held = [];

    private void Tap(Key key)
    {
        Host.HoldKey(key);
        Host.ReleaseKey(key);
        Host.RunFrame();
        Frames();
    }

    public override void Confirm() => Tap(Key.Enter);

    public override void Transfer()
    {
        Host.HoldKey(Key.LeftShift);
        Host.RunFrame();
        Tap(Key.Enter);
        Host.ReleaseKey(Key.LeftShift);
        Frames();
    }

    public override void Back() => Tap(Key.Escape);

    public override void Pause() => Tap(Key.P);

    public override void Inventory() => Tap(Key.Tab);

    public override void Move(Vector2 d) => Tap(d.X > 0 ? Key.Right : d.X < 0 ? Key.Left : d.Y < 0 ? Key.Up : Key.Down);

    public override void Axe() => Tap(Key.E);

    public override void Chop() => Tap(Key.Space);

    public override void OpenOrPickUp() => Tap(Key.F);

    public override void BuildMode() => Tap(Key.B);

    public override void Build() => Tap(Key.Enter);

    public override void Remove() => Tap(Key.X);

    // The letter keys, so a panel's focus never takes them.
    public override void Steer(Vector2 way)
    {
        var wanted = new HashSet<Key>();
        if (way.X > 0.38f) wanted.Add(Key.D);
        if (way.X < -0.38f) wanted.Add(Key.A);
        if (way.Y > 0.38f) wanted.Add(Key.W);
        if (way.Y < -0.38f) wanted.Add(Key.S);
        foreach (var key in _held.Except(wanted).ToArray())
        {
            Host.ReleaseKey(key);
            _held.Remove(key);
        }
        foreach (var key in wanted.Except(_held).ToArray())
        {
            Host.HoldKey(key);
            _held.Add(key);
        }
    }

    public override void StopSteering() => Steer(Vector2.Zero);
}
