using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.Character;

/// <summary>Where the sword is in its motion.</summary>
public enum SwingPhase
{
    /// <summary>Held at the right side, tip lowered.</summary>
    Rest,

    /// <summary>On the way back to rest.</summary>
    Returning,

    /// <summary>Brought to the swing's start angle.</summary>
    WindUp,

    /// <summary>Sweeping across the front.</summary>
    Sweep,

    /// <summary>Held at the swing's end angle until the next value.</summary>
    Hold,
}

/// <summary>
/// Poses the character from its animator's parameters: "Move" walks, "Chop" chops, "Atack" 1 and 2 swing the
/// sword in alternating directions and 0 brings it back to rest. The sword moves in the physics step, one
/// step's time at a time, because its volume moves with it: a pose set per frame would jump further between
/// two steps whenever frames are longer than steps, and the blade could pass over an enemy.
/// </summary>
public sealed class PlayerAnimation : Component
{
    /// <summary>Swing 2 sweeps from +this to −this (right to left), swing 1 the other way; degrees about y.</summary>
    public const float SwingYaw = 80f;

    /// <summary>The blade tilts down this much during a swing, so it stays at an enemy's height.</summary>
    public const float SweepPitch = 5f;

    /// <summary>
    /// At rest the sword is held up at the right shoulder, above an enemy's head, so hits come from the swings
    /// alone: an enemy that walks into a resting character is not struck until a swing reaches it.
    /// </summary>
    public const float RestYaw = 50f;
    public const float RestPitch = -60f;

    public const float SweepSeconds = 0.25f;
    public const float WindUpSeconds = 0.06f;
    public const float RestSeconds = 0.15f;

    /// <summary>
    /// The furthest the blade's tip moves in one physics step. Triggers are tested once per step, so a tip that
    /// moved further than an enemy's hit volume is thick could pass over it; every sword motion is slowed to this.
    /// </summary>
    public const float MaxTipStep = 0.33f;

    public const float StridesPerSecond = 2.5f;
    public const float LegSwing = 30f;
    public const float ArmSwing = 25f;
    public const float BobHeight = 0.04f;

    /// <summary>How long walking and chopping take to blend in and out.</summary>
    public const float BlendSeconds = 0.15f;

    public const float ChopsPerSecond = 2f;

    /// <summary>The left arm's angle about x with the axe raised overhead and at the end of the strike.</summary>
    public const float ChopRaised = -165f;
    public const float ChopStruck = -55f;

    // The part of a motion spent speeding up, and again slowing down; short, so the peak speed stays near the mean.
    private const float EaseFraction = 0.12f;
    private const float PeakSpeedFactor = 1f / (1f - EaseFraction);

    public Animator? Anim;
    public PlayerRig? Rig;

    private int _atack;
    private float _fromYaw = RestYaw, _fromPitch = RestPitch, _toYaw = RestYaw, _toPitch = RestPitch;
    private float _segmentSeconds, _segmentTime;
    private float _walkPhase, _chopPhase;
    private bool _chopping;
    private float _bodyYaw;
    private bool _bodyYawKnown;

    /// <summary>The sword pivot's turn about y, in degrees; positive turns the blade to the right.</summary>
    public float SwordYaw { get; private set; } = RestYaw;

    /// <summary>The blade's tilt below level, in degrees.</summary>
    public float SwordPitch { get; private set; } = RestPitch;

    /// <summary>How far the sword trails the character's own turn, in degrees about y (0 once it has caught up).</summary>
    public float TurnLag { get; private set; }

    public SwingPhase Phase { get; private set; } = SwingPhase.Rest;

    /// <summary>The swing in progress or held (1 or 2), 0 at or on the way to rest.</summary>
    public int Swing { get; private set; }

    /// <summary>How much of the walk is showing, 0 standing to 1 walking.</summary>
    public float WalkWeight { get; private set; }

    /// <summary>How much of the chop is showing, 0 to 1.</summary>
    public float ChopWeight { get; private set; }

    public float LeftLegAngle { get; private set; }

    public float LeftArmAngle { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (Anim is null || Rig is null) return;
        FollowAtack();
        float yaw = SwordYaw, pitch = SwordPitch;
        AdvanceSword(Clock.DeltaTime);
        FollowBodyTurn(Angle(SwordYaw - yaw, SwordPitch - pitch));
        PoseSword(Rig);
    }

    /// <summary>
    /// Also looked at after every frame's routines: an attack that ends (0) and the next that starts (2) in the
    /// frame after would otherwise both fall between two physics steps, and the new swing would never play.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (Anim is null || Rig is null) return;
        FollowAtack();
    }

    private void FollowAtack()
    {
        int atack = Anim!.GetInteger(Names.Animator.Atack);
        if (atack == _atack) return;
        _atack = atack;
        if (atack is 1 or 2) BeginSwing(atack);
        else
        {
            Swing = 0;
            BeginSegment(SwingPhase.Returning, RestYaw, RestPitch, RestSeconds);
        }
    }

    /// <summary>
    /// The character turns once a frame, which would throw the blade further than a physics step may carry it; the
    /// sword holds still in the world against the turn and catches up with what the tip's bound leaves over.
    /// </summary>
    private void FollowBodyTurn(float animatedDegrees)
    {
        var forward = Transform.Forward;
        float bodyYaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        if (!_bodyYawKnown)
        {
            _bodyYaw = bodyYaw;
            _bodyYawKnown = true;
        }
        TurnLag -= DeltaDegrees(_bodyYaw, bodyYaw);
        _bodyYaw = bodyYaw;
        float allowed = MaxTipStep / PlayerArt.Reach * (180f / MathF.PI) - animatedDegrees;
        if (allowed > 0f) TurnLag = MoveTowards(TurnLag, 0f, allowed);
    }

    private static float Angle(float yaw, float pitch) => MathF.Sqrt(yaw * yaw + pitch * pitch);

    /// <summary>The shortest turn from one heading to another, in degrees from −180 to 180.</summary>
    private static float DeltaDegrees(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    protected override void OnUpdate()
    {
        if (Anim is null || Rig is null) return;
        float dt = Clock.DeltaTime;
        Walk(Anim.GetBool(Names.Animator.Move), dt);
        Chop(Anim.GetBool(Names.Animator.Chop), dt);

        float walkArm = -LeftLegAngle * (ArmSwing / LegSwing);
        LeftArmAngle = GameMath.Lerp(walkArm, ChopAngle(_chopPhase), ChopWeight);
        float bob = BobHeight * WalkWeight * 0.5f * (1f + MathF.Cos(4f * MathF.PI * _walkPhase));

        Rig.LeftHip.Transform.LocalRotation = Rotations.Euler(LeftLegAngle, 0f, 0f);
        Rig.RightHip.Transform.LocalRotation = Rotations.Euler(-LeftLegAngle, 0f, 0f);
        Rig.LeftShoulder.Transform.LocalRotation = Rotations.Euler(LeftArmAngle, 0f, 0f);
        Rig.Body.Transform.LocalPosition = new Vector3(0f, bob, 0f);
        if (Rig.Axe.ActiveSelf != _chopping) Rig.Axe.SetActive(_chopping);
        // Shows the rest pose before the first physics step; the step owns the sword from then on.
        PoseSword(Rig);
    }

    private void Walk(bool moving, float dt)
    {
        WalkWeight = MoveTowards(WalkWeight, moving ? 1f : 0f, dt / BlendSeconds);
        // The stride runs on while the walk fades, so the legs settle instead of freezing mid-step.
        _walkPhase = WalkWeight > 0f ? Wrap01(_walkPhase + dt * StridesPerSecond) : 0f;
        LeftLegAngle = LegSwing * WalkWeight * MathF.Sin(2f * MathF.PI * _walkPhase);
    }

    private void Chop(bool chopping, float dt)
    {
        if (chopping && !_chopping) _chopPhase = 0f;
        _chopping = chopping;
        ChopWeight = MoveTowards(ChopWeight, chopping ? 1f : 0f, dt / BlendSeconds);
        if (chopping) _chopPhase = Wrap01(_chopPhase + dt * ChopsPerSecond);
    }

    /// <summary>A slow raise overhead, a fast strike, and a moment at the bottom.</summary>
    private static float ChopAngle(float phase)
    {
        if (phase < 0.5f) return GameMath.Lerp(ChopStruck, ChopRaised, Ease(phase / 0.5f));
        if (phase < 0.7f) return GameMath.Lerp(ChopRaised, ChopStruck, Ease((phase - 0.5f) / 0.2f));
        return ChopStruck;
    }

    private void BeginSwing(int swing)
    {
        Swing = swing;
        float start = swing == 2 ? SwingYaw : -SwingYaw;
        BeginSegment(SwingPhase.WindUp, start, SweepPitch, WindUpSeconds);
    }

    /// <summary>Starts a motion from the current pose; one with nowhere to go ends at once.</summary>
    private void BeginSegment(SwingPhase phase, float yaw, float pitch, float seconds)
    {
        Phase = phase;
        _fromYaw = SwordYaw;
        _fromPitch = SwordPitch;
        _toYaw = yaw;
        _toPitch = pitch;
        _segmentTime = 0f;
        _segmentSeconds = SegmentSeconds(yaw - SwordYaw, pitch - SwordPitch, seconds);
        if (_segmentSeconds <= 0f) EndSegment();
    }

    /// <summary>
    /// The motion's length: the one asked for, or longer where the tip would otherwise outrun
    /// <see cref="MaxTipStep"/>. The tip's path is no longer than the reach times the combined turn.
    /// </summary>
    private float SegmentSeconds(float yawDegrees, float pitchDegrees, float seconds)
    {
        float turn = MathF.Sqrt(yawDegrees * yawDegrees + pitchDegrees * pitchDegrees) * (MathF.PI / 180f);
        float path = PlayerArt.Reach * turn;
        if (path < 1e-4f) return 0f;
        float fastest = PeakSpeedFactor * path / (MaxTipStep / Clock.Step);
        return MathF.Max(seconds, fastest);
    }

    private void EndSegment()
    {
        SwordYaw = _toYaw;
        SwordPitch = _toPitch;
        switch (Phase)
        {
            case SwingPhase.WindUp:
                BeginSegment(SwingPhase.Sweep, -_toYaw, SweepPitch, SweepSeconds);
                break;
            case SwingPhase.Sweep:
                Phase = SwingPhase.Hold;
                break;
            case SwingPhase.Returning:
                Phase = SwingPhase.Rest;
                break;
        }
    }

    private void AdvanceSword(float dt)
    {
        if (Phase is SwingPhase.Rest or SwingPhase.Hold) return;
        _segmentTime += dt;
        float u = _segmentTime / _segmentSeconds;
        if (u >= 1f)
        {
            EndSegment();
            return;
        }
        float s = Ease(u);
        SwordYaw = _fromYaw + (_toYaw - _fromYaw) * s;
        SwordPitch = _fromPitch + (_toPitch - _fromPitch) * s;
    }

    private void PoseSword(PlayerRig rig)
    {
        rig.SwordPivot.Transform.LocalRotation = Rotations.Euler(0f, SwordYaw + TurnLag, 0f);
        rig.Sword.Transform.LocalRotation = Rotations.Euler(SwordPitch, 0f, 0f);
    }

    /// <summary>
    /// Constant acceleration at both ends and constant speed between, so the peak speed is only a little over
    /// the mean (a smooth S-curve's is half again as much, which would force a slower swing).
    /// </summary>
    private static float Ease(float u)
    {
        u = GameMath.Clamp01(u);
        const float a = EaseFraction;
        const float v = PeakSpeedFactor;
        if (u < a) return v * u * u / (2f * a);
        if (u > 1f - a) return 1f - v * (1f - u) * (1f - u) / (2f * a);
        return v * (u - a / 2f);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        current < target ? MathF.Min(current + maxDelta, target) : MathF.Max(current - maxDelta, target);

    private static float Wrap01(float x) => x - MathF.Floor(x);
}
