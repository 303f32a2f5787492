using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Art.WorldArt;

namespace Coreguard.Game.Art;

/// <summary>
/// The enemy's look: a horned purple imp with bright eyes and a shadow, its health bar, and the floating
/// score label. Sizes are chosen to read at the game camera's widest view, where a unit is about 36 pixels
/// of a 720-line window.
/// </summary>
public static class EnemyArt
{
    /// <summary>The model's origin is the centre of a body of this radius resting on the ground.</summary>
    public const float BodyRadius = 0.4f;

    /// <summary>The model is drawn a little larger than the body it stands for, so it still reads zoomed out.</summary>
    public const float ModelScale = 1.25f;

    /// <summary>
    /// The imp, facing +z, built on an upright object whose origin is the body's centre. Returns the parts that
    /// flash when it is struck: all but the shadow on the ground.
    /// </summary>
    public static List<ShapeRenderer> Model(SceneObject model)
    {
        model.Transform.LocalScale = new Vector3(ModelScale);
        float ground = -BodyRadius / ModelScale;
        var shadow = Part(model, ShapeKind.Cylinder, new Vector3(0.95f, 0.02f, 0.95f), new Vector3(0, ground + 0.012f, 0), Palette.Shadow);
        var leftFoot = Part(model, ShapeKind.Sphere, new Vector3(0.24f, 0.16f, 0.34f), new Vector3(-0.18f, ground + 0.07f, 0.06f), Palette.EnemyFoot);
        var rightFoot = Part(model, ShapeKind.Sphere, new Vector3(0.24f, 0.16f, 0.34f), new Vector3(0.18f, ground + 0.07f, 0.06f), Palette.EnemyFoot);
        var body = Part(model, ShapeKind.Sphere, new Vector3(0.84f, 0.9f, 0.8f), new Vector3(0, 0.06f, 0), Palette.EnemyBody);
        var belly = Part(model, ShapeKind.Sphere, new Vector3(0.5f, 0.52f, 0.3f), new Vector3(0, -0.02f, 0.28f), Palette.EnemyBelly);
        var leftHorn = Part(model, ShapeKind.Cone, HornSize, new Vector3(-0.22f, HornY, -0.02f), Palette.EnemyHorn);
        var rightHorn = Part(model, ShapeKind.Cone, HornSize, new Vector3(0.22f, HornY, -0.02f), Palette.EnemyHorn);
        var leftEye = Part(model, ShapeKind.Sphere, new Vector3(0.19f), new Vector3(-0.16f, 0.24f, 0.33f), Palette.EnemyEye);
        var rightEye = Part(model, ShapeKind.Sphere, new Vector3(0.19f), new Vector3(0.16f, 0.24f, 0.33f), Palette.EnemyEye);
        // The body and horns make the outline; a wave's crowd draws its silhouettes from those three alone.
        Silhouette.Mark(model, Palette.EnemySilhouette, except: shadow);
        Silhouette.Inside(leftFoot, rightFoot, belly, leftEye, rightEye);
        return [leftFoot, rightFoot, body, belly, leftHorn, rightHorn, leftEye, rightEye];
    }

    private static readonly Vector3 HornSize = new(0.17f, 0.42f, 0.17f);
    private const float HornY = 0.58f;

    /// <summary>
    /// The health bar's canvas, centred above the head: the bar fills it, about seven pixels thick at the
    /// widest view and twice that close up.
    /// </summary>
    public static Canvas BarCanvas() =>
        new() { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 14), WorldSize = new Vector2(1.2f, 0.2f) };

    /// <summary>The bar's centre above the body's, in the model's units: high enough that its lower edge clears the horns' tips as the camera sees them.</summary>
    public const float BarHeight = 1.1f;

    public static Slider BarSlider() => BarArt.ValueSlider(Palette.EnemyBarTrack, Palette.EnemyBarFill);

    /// <summary>
    /// One scrap of a killed imp: it flies out along its angle (0 is away from the killing blow) to its reach,
    /// quick at first, hopping as high as its hop on the way and landing on the ground, and shrinks away.
    /// </summary>
    public readonly record struct BurstPiece(float Angle, float Reach, float Hop, float Size, ShapeKind Shape, Rgba Color);

    /// <summary>
    /// The scraps of every burst, spread by this fixed table; more of them fly on with the blow than back at the
    /// hitter. They fly far enough to come out from under the floating score, which is drawn over them.
    /// </summary>
    public static readonly IReadOnlyList<BurstPiece> Burst =
    [
        new(0f, 2.3f, 0.5f, 0.40f, ShapeKind.Sphere, Palette.EnemyBody),
        new(35f, 2.0f, 0.7f, 0.32f, ShapeKind.Box, Palette.EnemyBelly),
        new(-40f, 2.1f, 0.6f, 0.30f, ShapeKind.Box, Palette.EnemyHorn),
        new(90f, 1.7f, 0.8f, 0.36f, ShapeKind.Sphere, Palette.EnemyBody),
        new(-95f, 1.8f, 0.5f, 0.34f, ShapeKind.Sphere, Palette.EnemyBelly),
        new(145f, 1.4f, 0.9f, 0.28f, ShapeKind.Box, Palette.EnemyEye),
        new(-150f, 1.3f, 0.6f, 0.32f, ShapeKind.Sphere, Palette.EnemyBody),
        new(180f, 1.2f, 1.0f, 0.26f, ShapeKind.Box, Palette.EnemyHorn),
    ];

    /// <summary>Seconds from the kill until the last scrap has shrunk away.</summary>
    public const float BurstSeconds = 0.45f;

    /// <summary>Where the ground is below the burst, which starts at the body's centre.</summary>
    public const float BurstFloor = -BodyRadius;

    /// <summary>The bright puff at the centre of a burst: its size at the kill, at its largest, and when it has gone.</summary>
    public const float PopSize = 0.6f;
    public const float PopLargest = 1.1f;
    public const float PopSeconds = 0.18f;

    public static readonly Rgba PopColor = Rgba.Hex(0xFFF4E8);

    /// <summary>The floating label's canvas: large enough that "+25" stays legible zoomed out.</summary>
    public static Canvas ScoreCanvas() =>
        new() { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 40), WorldSize = new Vector2(4f, 1.6f) };

    public static Text ScoreLabel(int points, Rgba color) =>
        new() { Value = "+" + Platform.Maths.Fmt.Int(points), FontSize = 38f, Color = color };
}
