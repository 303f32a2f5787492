using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using static Coreguard.Game.Art.WorldArt;

namespace Coreguard.Game.Art;

/// <summary>
/// The character's look: an upright figure facing +z on an object whose origin is the body's centre, with a
/// sword in its right hand, an axe that its left hand takes up to chop, and the target indicator. The limbs
/// and the sword hang from named pivots that <see cref="Player.PlayerAnimation"/> turns. Seen from the game's
/// high camera the head, shoulders and blade carry the figure, so they get the strongest colours.
/// </summary>
public static class PlayerArt
{
    /// <summary>The solid body the figure stands for: an upright capsule.</summary>
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.7f;

    /// <summary>Where the feet are, relative to the body's centre.</summary>
    public const float Ground = -BodyHeight / 2f;

    /// <summary>
    /// The point the sword turns about, relative to the body's centre: at hand height and close to the body's
    /// axis, so a level blade passes through an enemy and does not cut through the figure at the ends of a swing.
    /// </summary>
    public static readonly Vector3 SwordPivotPosition = new(0.12f, -0.22f, 0.02f);

    /// <summary>The hand (the sword's hilt) in front of the pivot.</summary>
    public static readonly Vector3 HandPosition = new(0f, 0f, 0.3f);

    /// <summary>The blade's trigger volume, on the sword object whose origin is the hilt and whose +z is the blade.</summary>
    public static readonly Vector3 BladeSize = new(0.22f, 0.3f, 1.1f);
    public static readonly Vector3 BladeCenter = new(0f, 0f, 0.63f);

    /// <summary>The blade's tip on the sword object.</summary>
    public static Vector3 BladeTip => BladeCenter + new Vector3(0f, 0f, BladeSize.Z / 2f);

    /// <summary>How far the tip reaches from the sword's pivot when the blade is level.</summary>
    public static float Reach => HandPosition.Z + BladeTip.Z;

    private static readonly Vector3 RightShoulder = new(0.27f, 0.2f, 0f);
    private static readonly Vector3 LeftShoulderPosition = new(-0.27f, 0.2f, 0f);
    private const float HipX = 0.12f;
    private const float HipY = -0.3f;
    private const float ArmLength = 0.45f;

    /// <summary>Builds the figure on <paramref name="model"/> and returns its pivots, the sword's among them.</summary>
    public static PlayerRig Model(SceneObject model)
    {
        var shadow = model.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Size = new Vector3(0.9f, 0.02f, 0.9f), Offset = new Vector3(0, Ground + 0.012f, 0), Color = Palette.Shadow });

        var leftHip = Leg(model, "LeftHip", -HipX);
        var rightHip = Leg(model, "RightHip", HipX);

        var body = model.CreateChild("Body");
        Part(body, ShapeKind.Box, new Vector3(0.46f, 0.56f, 0.28f), new Vector3(0, -0.03f, 0), Palette.HeroTunic);
        Part(body, ShapeKind.Box, new Vector3(0.5f, 0.08f, 0.32f), new Vector3(0, -0.22f, 0), Palette.HeroBelt);
        Part(body, ShapeKind.Box, new Vector3(0.1f, 0.08f, 0.03f), new Vector3(0, -0.22f, 0.16f), Palette.HeroGold);
        Part(body, ShapeKind.Sphere, new Vector3(0.22f), RightShoulder, Palette.HeroTunicDark);
        Part(body, ShapeKind.Sphere, new Vector3(0.22f), LeftShoulderPosition, Palette.HeroTunicDark);
        Part(body, ShapeKind.Sphere, new Vector3(0.4f), new Vector3(0, 0.5f, 0), Palette.HeroSkin);
        // The hair covers the crown and the back, so from above the head shows which way it faces.
        Part(body, ShapeKind.Sphere, new Vector3(0.43f, 0.3f, 0.44f), new Vector3(0, 0.6f, -0.04f), Palette.HeroHair);
        Part(body, ShapeKind.Sphere, new Vector3(0.06f), new Vector3(-0.08f, 0.5f, 0.19f), Palette.HeroEye);
        Part(body, ShapeKind.Sphere, new Vector3(0.06f), new Vector3(0.08f, 0.5f, 0.19f), Palette.HeroEye);

        var leftShoulder = body.CreateChild("LeftShoulder");
        leftShoulder.Transform.LocalPosition = LeftShoulderPosition;
        Part(leftShoulder, ShapeKind.Box, new Vector3(0.12f, ArmLength, 0.12f), new Vector3(0, -ArmLength / 2f, 0), Palette.HeroTunic);
        Part(leftShoulder, ShapeKind.Sphere, new Vector3(0.13f), new Vector3(0, -ArmLength, 0), Palette.HeroSkin);
        var axe = Axe(leftShoulder);

        // The sword arm turns with the sword, so the hand always holds the hilt; the pivot is not under the
        // body so the walk's bob never lifts the blade.
        var pivot = model.CreateChild(Names.Leaf(Names.Character.SwordPivot));
        pivot.Transform.LocalPosition = SwordPivotPosition;
        var shoulder = RightShoulder - SwordPivotPosition;
        var arm = pivot.CreateChild(Names.Leaf(Names.Character.RightArm));
        arm.Transform.LocalPosition = shoulder;
        arm.Transform.LocalRotation = Rotations.LookRotation(HandPosition - shoulder);
        float armLength = Vector3.Distance(HandPosition, shoulder);
        Part(arm, ShapeKind.Box, new Vector3(0.12f, 0.12f, armLength), new Vector3(0, 0, armLength / 2f), Palette.HeroTunic);

        var sword = pivot.CreateChild(Names.Leaf(Names.Character.Sword));
        sword.Transform.LocalPosition = HandPosition;
        Sword(sword);
        // The shadow lies on the ground: seen through a tree it would read as a second figure.
        Silhouette.Mark(model, Palette.HeroSilhouette, except: shadow);
        return new PlayerRig(pivot, sword, body, leftHip, rightHip, leftShoulder, axe);
    }

    /// <summary>The target indicator's look, on an object at the body's centre: a ring at the feet and a "!" over the head.</summary>
    public static void Detect(SceneObject detect)
    {
        var ring = detect.CreateChild(Names.Leaf(Names.Character.TargetRing));
        ring.Transform.LocalPosition = new Vector3(0, Ground + 0.03f, 0);
        // A sprite lies flat after a quarter turn about x.
        ring.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        ring.AddComponent(new SpriteRenderer { Sprite = GameContent.Get<Sprite>(ContentPaths.Sprites.TargetRing), Size = new Vector2(1.4f) });

        Part(detect, ShapeKind.Box, new Vector3(0.13f, 0.36f, 0.13f), new Vector3(0, 1.38f, 0), Palette.TargetMark);
        Part(detect, ShapeKind.Sphere, new Vector3(0.16f), new Vector3(0, 1.1f, 0), Palette.TargetMark);
    }

    public static Sprite RingSprite() => new Sprite(ContentPaths.Sprites.TargetRing)
        .Add(SpriteShape.Ring(32, 32, 27, 5, Palette.TargetRing))
        .Add(SpriteShape.Ring(32, 32, 20, 2, new Rgba(255, 106, 31, 140)));

    private static SceneObject Leg(SceneObject model, string name, float x)
    {
        var hip = model.CreateChild(name);
        hip.Transform.LocalPosition = new Vector3(x, HipY, 0);
        float foot = Ground - HipY;
        Part(hip, ShapeKind.Box, new Vector3(0.15f, 0.42f, 0.16f), new Vector3(0, -0.21f, 0), Palette.HeroTrousers);
        Part(hip, ShapeKind.Box, new Vector3(0.17f, 0.16f, 0.27f), new Vector3(0, foot + 0.08f, 0.04f), Palette.HeroBoot);
        return hip;
    }

    /// <summary>The sword on its hilt: hand, grip, guard, blade along +z and a pointed tip.</summary>
    private static void Sword(SceneObject sword)
    {
        Part(sword, ShapeKind.Sphere, new Vector3(0.14f), Vector3.Zero, Palette.HeroSkin);
        Part(sword, ShapeKind.Box, new Vector3(0.05f, 0.05f, 0.2f), new Vector3(0, 0, -0.02f), Palette.SwordGrip);
        Part(sword, ShapeKind.Box, new Vector3(0.28f, 0.06f, 0.06f), new Vector3(0, 0, 0.1f), Palette.HeroGold);
        float bladeStart = BladeCenter.Z - BladeSize.Z / 2f + 0.05f;
        float tipLength = 0.14f;
        float bladeEnd = BladeTip.Z - tipLength;
        Part(sword, ShapeKind.Box, new Vector3(0.11f, 0.035f, bladeEnd - bladeStart), new Vector3(0, 0, (bladeStart + bladeEnd) / 2f), Palette.SwordSteel);
        var tip = sword.CreateChild("SwordTip");
        tip.Transform.LocalPosition = new Vector3(0, 0, bladeEnd + tipLength / 2f);
        // A cone points along its y; a quarter turn about x lays it along the blade.
        tip.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        Part(tip, ShapeKind.Cone, new Vector3(0.11f, tipLength, 0.035f), Vector3.Zero, Palette.SwordSteel);
    }

    /// <summary>
    /// The axe in the left hand: the handle runs on down the arm and the head's edge faces the arm's back
    /// (local −z), which is the way the arm moves when it strikes from overhead.
    /// </summary>
    private static SceneObject Axe(SceneObject shoulder)
    {
        var axe = shoulder.CreateChild("Axe");
        axe.Transform.LocalPosition = new Vector3(0, -ArmLength, 0);
        Part(axe, ShapeKind.Box, new Vector3(0.05f, 0.55f, 0.05f), new Vector3(0, -0.2f, 0), Palette.AxeHandle);
        Part(axe, ShapeKind.Box, new Vector3(0.04f, 0.2f, 0.22f), new Vector3(0, -0.4f, -0.1f), Palette.AxeHead);
        axe.SetActive(false);
        return axe;
    }
}
