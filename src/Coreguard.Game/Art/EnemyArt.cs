using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Art.WorldArt;

namespace Coreguard.Game.Art;

/// <summary>
/// The enemy's look: a horned purple imp with bright eyes and a shadow, its health bar, and the floating
/// score label. Sizes are chosen to read at the game camera's widest view, where a unit is about 11 pixels.
/// </summary>
public static class EnemyArt
{
    /// <summary>The model's origin is the centre of a body of this radius resting on the ground.</summary>
    public const float BodyRadius = 0.4f;

    /// <summary>The model is drawn a little larger than the body it stands for, so it still reads zoomed out.</summary>
    public const float ModelScale = 1.25f;

    /// <summary>The imp, facing +z, built on an upright object whose origin is the body's centre.</summary>
    public static void Model(SceneObject model)
    {
        model.Transform.LocalScale = new Vector3(ModelScale);
        float ground = -BodyRadius / ModelScale;
        var shadow = model.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Size = new Vector3(0.95f, 0.02f, 0.95f), Offset = new Vector3(0, ground + 0.012f, 0), Color = Palette.Shadow });
        var leftFoot = Part(model, ShapeKind.Sphere, new Vector3(0.24f, 0.16f, 0.34f), new Vector3(-0.18f, ground + 0.07f, 0.06f), Palette.EnemyFoot);
        var rightFoot = Part(model, ShapeKind.Sphere, new Vector3(0.24f, 0.16f, 0.34f), new Vector3(0.18f, ground + 0.07f, 0.06f), Palette.EnemyFoot);
        Part(model, ShapeKind.Sphere, new Vector3(0.84f, 0.9f, 0.8f), new Vector3(0, 0.06f, 0), Palette.EnemyBody);
        var belly = Part(model, ShapeKind.Sphere, new Vector3(0.5f, 0.52f, 0.3f), new Vector3(0, -0.02f, 0.28f), Palette.EnemyBelly);
        Part(model, ShapeKind.Cone, new Vector3(0.17f, 0.42f, 0.17f), new Vector3(-0.22f, 0.58f, -0.02f), Palette.EnemyHorn);
        Part(model, ShapeKind.Cone, new Vector3(0.17f, 0.42f, 0.17f), new Vector3(0.22f, 0.58f, -0.02f), Palette.EnemyHorn);
        var leftEye = Part(model, ShapeKind.Sphere, new Vector3(0.19f), new Vector3(-0.16f, 0.24f, 0.33f), Palette.EnemyEye);
        var rightEye = Part(model, ShapeKind.Sphere, new Vector3(0.19f), new Vector3(0.16f, 0.24f, 0.33f), Palette.EnemyEye);
        // The body and horns make the outline; a wave's crowd draws its silhouettes from those three alone.
        Silhouette.Mark(model, Palette.EnemySilhouette, except: shadow);
        Silhouette.Inside(leftFoot, rightFoot, belly, leftEye, rightEye);
    }

    /// <summary>The health bar's canvas, centred above the head.</summary>
    public static Canvas BarCanvas() =>
        new() { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 14), WorldSize = new Vector2(1.2f, 0.17f) };

    public const float BarHeight = 0.95f;

    public static Slider BarSlider() => BarArt.ValueSlider(Palette.EnemyBarTrack, Palette.EnemyBarFill);

    /// <summary>The floating label's canvas: large enough that "+25" stays legible zoomed out.</summary>
    public static Canvas ScoreCanvas() =>
        new() { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 40), WorldSize = new Vector2(4f, 1.6f) };

    public static Text ScoreLabel(int points, Rgba color) =>
        new() { Value = "+" + Platform.Maths.Fmt.Int(points), FontSize = 38f, Color = color };

    /// <summary>How far the label's shadow lies from it, in the canvas's units.</summary>
    public static readonly Vector2 ScoreShadowOffset = new(1.5f, -1.5f);
}
