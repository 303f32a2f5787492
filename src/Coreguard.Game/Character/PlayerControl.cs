using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Character;

/// <summary>
/// The player control on the main camera: walks the character with the stick (or by itself to the tree in
/// reach), chops that tree, turns the character, keeps it on the ground, zooms the four cameras, trails the
/// camera rig behind it, and starts the sword attack whenever the character stands still with an enemy in reach. The fields and hooks are here;
/// each activity has its own file: walking and the cameras in PlayerControl.Walk.cs, sliding along obstacles in PlayerControl.Slide.cs, chopping in
/// PlayerControl.Chop.cs, the attack in PlayerControl.Attack.cs.
/// </summary>
public sealed partial class PlayerControl : Component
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

    /// <summary>Where the chop and the fall of a tree are heard.</summary>
    public AudioSource? ChopSource;
    public AudioClip? ChopSound;
    public AudioClip? FellSound;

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
}
