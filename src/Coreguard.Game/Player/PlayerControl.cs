using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Player;

/// <summary>
/// The player control on the main camera: walks the character with the stick (or by itself to the tree in
/// reach), turns it, keeps it on the ground, zooms the four cameras, trails the camera rig behind it, and starts
/// the sword attack whenever the character stands still with an enemy in reach.
/// </summary>
public sealed class PlayerControl : Component
{
    /// <summary>The extra tilt on top of the facing; the character's model takes it off again.</summary>
    public static readonly Quaternion FacingTilt = Rotations.Euler(45f, 0f, 0f);

    /// <summary>The cell the character is thrown back towards when it leaves the ground: the core's.</summary>
    public static readonly Vector2 HomeCell = new(45f, 45f);

    /// <summary>The rig trails the character by this much.</summary>
    public static readonly Vector3 RigOffset = new(-15f, 20f, 0f);

    public const float ZoomIn = 5f;
    public const float ZoomOut = 10f;

    public Template? WoodTextTemplate;
    public Joystick? inputStick;
    public Vector3 input01;
    public Vector3 VectorLook;
    public SceneObject? player;
    public Camera? camera;
    public SceneObject? camera2;
    public Camera? Gridcamera;
    public Camera? UIcamera;
    public Camera? ENVcamera;
    public Transform? player2;
    public Vector3 target;
    public Vector3 direction;
    public Vector3 targetcord;
    public float speedMove = 4f;
    public float radiusNoClick = 2f;
    public RigidBody? rb;

    /// <summary>0 idle, 1 zooming in to 5, 2 zooming out to 10.</summary>
    public int CamFlag;

    public Transform? PlayerColliders;
    public SceneObject? PlayerTarget;
    public float Power = 1f;
    public Animator? Anim;
    public int MoveTrigger;
    public int RoutineFlag;
    public Vector3 TargetLook;

    /// <summary>0 free movement, 1 walking to the tree in reach, 2 standing at it (chop mode).</summary>
    public int GoToWoodFlag;

    public SceneObject? UIcomponent;
    public SceneObject? targetGO;
    public SceneObject? TreeHPBar;
    public Vector3 TempLook;

    protected override void OnCreate()
    {
        player2 = player?.Transform;
        PlayerColliders = player is { Children.Count: > 0 } p ? p.Children[0].Transform : null;
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        Zoom(dt);

        var stick = inputStick?.Direction ?? Vector2.Zero;
        input01 = new Vector3(stick.X, stick.Y, 0f);
        // On the walk to a tree the direction was fixed at the tap.
        if (GoToWoodFlag != 1) direction = new Vector3(input01.X, 0f, input01.Y);
        VectorLook = new Vector3(direction.X, 0f, direction.Z);

        if (PlayerTarget.Exists() && MoveTrigger == 0 && rb is not null)
        {
            TargetLook = PlayerTarget!.Transform.Position - player!.Transform.Position;
            TargetLook.Y = 0f;
            TurnTowards(Rotations.LookRotation(TargetLook) * FacingTilt, dt);
        }

        if (input01.X != 0f || input01.Y != 0f)
        {
            GoToWoodFlag = 0;
            CutButton(0);
            UIcomponent?.GetComponent<UIcontroller>()?.AxeButtonSpriteSwitch(1);
            Move(dt);
        }
        else if (GoToWoodFlag == 1)
        {
            Move(dt);
        }
        else
        {
            MoveTrigger = 0;
            Anim?.SetBool(Names.Animator.Move, false);
            var enemy = Detector?.EnemyTarget;
            if (RoutineFlag == 0 && enemy.Exists())
            {
                PlayerTarget = enemy;
                StartRoutine(nameof(AtackAnim));
            }
        }

        Ground();
    }

    protected override void OnLateUpdate()
    {
        if (player is null || camera2 is null) return;
        var p = player.Transform.Position;
        target = new Vector3(p.X + RigOffset.X, RigOffset.Y, p.Z + RigOffset.Z);
        camera2.Transform.Position = Vector3.Lerp(camera2.Transform.Position, target, GameMath.Clamp01(2f * Clock.DeltaTime));
    }

    /// <summary>True while a ray straight down from the character's colliders meets anything at all.</summary>
    public bool IsGrounded()
    {
        if (PlayerColliders is null) return false;
        return Physics.RayCast(PlayerColliders.Position, -Vector3.UnitY, out _);
    }

    /// <summary>Snaps every camera to the close zoom.</summary>
    public void CamIn()
    {
        if (camera is null || camera.OrthographicSize <= ZoomIn) return;
        // Steps towards 5 with a growing fraction until it gets there; the step never shrinks to nothing, so a
        // zero frame time cannot hang the call.
        float step = MathF.Max(Clock.DeltaTime / 5f, 1e-3f);
        float f = 0f;
        float s = camera.OrthographicSize;
        while (f < 1f)
        {
            f = MathF.Min(1f, f + step);
            s = GameMath.Lerp(s, ZoomIn, f);
        }
        SetSizes(ZoomIn);
    }

    /// <summary>1 shows chop mode's controls and the tree's bar; any other value hides them and gives the stick back.</summary>
    public void CutButton(int Flag)
    {
        var bar = TreeHPBar?.GetComponent<TreeHPBar>();
        var chop = UIcomponent?.GetComponent<UIcontroller>()?.ChopButton;
        if (Flag == 1)
        {
            if (targetGO.Exists() && bar is not null)
            {
                bar.SetPos(targetGO!.Transform);
                bar.Refrash(targetGO.GetComponent<Tree>()?.HP ?? 0f);
            }
            chop?.SetActive(true);
            if (inputStick.Exists()) inputStick!.Owner.SetActive(false);
            return;
        }
        bar?.ActiveFalse();
        chop?.SetActive(false);
        Anim?.SetBool(Names.Animator.Chop, false);
        if (inputStick.Exists()) inputStick!.Owner.SetActive(true);
    }

    /// <summary>
    /// The attack: alternating swings every half second while the target lasts and the character stands; the
    /// sword's own volume does the damage.
    /// </summary>
    public IEnumerator<Wait> AtackAnim()
    {
        RoutineFlag = 1;
        int j = 1;
        while (true)
        {
            if (MoveTrigger == 1)
            {
                Anim?.SetInteger(Names.Animator.Atack, 0);
                RoutineFlag = 0;
                yield return Wait.Frame;
                yield break;
            }
            if (PlayerTarget.Exists())
            {
                j = j == 1 ? 2 : j - 1;
                Anim?.SetInteger(Names.Animator.Atack, j);
                yield return Wait.Seconds(0.5f);
                continue;
            }
            Anim?.SetInteger(Names.Animator.Atack, 0);
            RoutineFlag = 0;
            yield return Wait.Frame;
            yield break;
        }
    }

    private PlayerTargetDetect? Detector => PlayerColliders?.Owner.GetComponent<PlayerTargetDetect>();

    private void Zoom(float dt)
    {
        if (camera is null) return;
        float t = 2f * dt;
        if (CamFlag == 1)
        {
            SetSizes(GameMath.Lerp(camera.OrthographicSize, ZoomIn, GameMath.Clamp01(t)));
            if (camera.OrthographicSize <= ZoomIn + 0.01f)
            {
                SetSizes(ZoomIn);
                CamFlag = 0;
                return;
            }
        }
        if (CamFlag == 2)
        {
            SetSizes(GameMath.Lerp(camera.OrthographicSize, ZoomOut, GameMath.Clamp01(t)));
            if (camera.OrthographicSize >= ZoomOut - 0.005f)
            {
                SetSizes(ZoomOut);
                CamFlag = 0;
            }
        }
    }

    private void SetSizes(float size)
    {
        foreach (var c in new[] { camera, Gridcamera, UIcamera, ENVcamera })
        {
            if (c is not null) c.OrthographicSize = size;
        }
    }

    private void Move(float dt)
    {
        var goal = Rotations.LookRotation(VectorLook) * FacingTilt;
        TurnTowards(goal, dt);
        // Any deflection of the stick walks at full speed.
        if (direction.LengthSquared() > 0f) direction = Vector3.Normalize(direction);
        Anim?.SetBool(Names.Animator.Move, true);
        MoveTrigger = 1;
        if (GoToWoodFlag == 1 && player is not null)
        {
            var p = player.Transform.Position;
            if (MathF.Abs(p.X - targetcord.X) <= radiusNoClick && MathF.Abs(p.Z - targetcord.Z) <= radiusNoClick)
            {
                GoToWoodFlag = 2;
                CutButton(1);
                if (rb is not null) rb.Transform.Rotation = goal;
            }
        }
    }

    private void TurnTowards(Quaternion goal, float dt)
    {
        if (rb is null) return;
        rb.Transform.Rotation = Rotations.Slerp(rb.Transform.Rotation, goal, dt * speedMove * 2f);
    }

    private void Ground()
    {
        if (rb is null) return;
        if (IsGrounded())
        {
            rb.Velocity = direction * speedMove;
            return;
        }
        var c = PlayerColliders!.Position;
        rb.AddImpulse(new Vector3(HomeCell.X - c.X, 1f, HomeCell.Y - c.Z));
    }
}
