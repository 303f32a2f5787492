using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Art;

/// <summary>
/// The look of the world: the ground tile's sprite and the models of the trees, the core and the spawners,
/// built from primitive shapes (enemies and walls have their own files). Models put their parts on the object itself where they can, so a
/// forest of 2,500 trees stays 2,500 objects.
/// </summary>
public static class WorldArt
{
    /// <summary>Kind 1 stands with its root 4.3 above the ground, kind 2 with 1.4 (where generation puts them).</summary>
    public const float TallTreeRoot = 4.3f;
    public const float LowTreeRoot = 1.4f;

    /// <summary>A square of grass with a few blades and a flower; generation tints it per tile.</summary>
    public static Sprite GroundSprite()
    {
        var sprite = new Sprite(ContentPaths.Sprites.Ground, 32, 32) { Background = Palette.Grass };
        foreach (var (x, y) in new[] { (5, 7), (21, 4), (13, 17), (26, 22), (7, 26), (18, 29) })
        {
            sprite.Add(SpriteShape.Line(new Vector2(x, y + 3), new Vector2(x + 1, y), 1.2f, Palette.GrassBlade));
            sprite.Add(SpriteShape.Line(new Vector2(x + 2, y + 3), new Vector2(x + 3, y + 1), 1.2f, Palette.GrassBlade));
        }
        sprite.Add(SpriteShape.Circle(25, 11, 1.3f, Palette.GrassFlower));
        return sprite;
    }

    /// <summary>The tall tree: a straight trunk under three stacked cones, about eight units high.</summary>
    public static void TallTree(SceneObject root)
    {
        float ground = -TallTreeRoot;
        Part(root, ShapeKind.Cylinder, new Vector3(0.35f, 2.6f, 0.35f), new Vector3(0, ground + 1.3f, 0), Palette.Bark);
        Part(root, ShapeKind.Cone, new Vector3(1.7f, 3.2f, 1.7f), new Vector3(0, ground + 3.4f, 0), Palette.Pine);
        Part(root, ShapeKind.Cone, new Vector3(1.3f, 2.6f, 1.3f), new Vector3(0, ground + 5.1f, 0), Palette.PineLight);
        Part(root, ShapeKind.Cone, new Vector3(0.85f, 2.0f, 0.85f), new Vector3(0, ground + 6.8f, 0), Palette.Pine);
    }

    /// <summary>The low tree: a short trunk under a round crown, under three units high.</summary>
    public static void LowTree(SceneObject root)
    {
        float ground = -LowTreeRoot;
        Part(root, ShapeKind.Cylinder, new Vector3(0.3f, 1.1f, 0.3f), new Vector3(0, ground + 0.55f, 0), Palette.Bark);
        Part(root, ShapeKind.Sphere, new Vector3(1.55f, 1.35f, 1.55f), new Vector3(0, ground + 1.75f, 0), Palette.Leaf);
        Part(root, ShapeKind.Sphere, new Vector3(0.95f, 0.85f, 0.95f), new Vector3(0.3f, ground + 2.35f, 0.15f), Palette.LeafDark);
    }

    /// <summary>The core: a stone plinth and pillar with a glowing crystal turned on its point.</summary>
    /// <summary>The box the core's model fits in, on the ground about its root: its base's width and its crystal's top.</summary>
    public static readonly Vector3 CoreBounds = new(2.2f, 3.4f, 2.2f);

    public static void Core(SceneObject root)
    {
        Part(root, ShapeKind.Cylinder, new Vector3(2.2f, 0.4f, 2.2f), new Vector3(0, 0.2f, 0), Palette.StoneDark);
        Part(root, ShapeKind.Cylinder, new Vector3(1.5f, 0.35f, 1.5f), new Vector3(0, 0.55f, 0), Palette.Stone);
        Part(root, ShapeKind.Box, new Vector3(0.7f, 1.4f, 0.7f), new Vector3(0, 1.4f, 0), Palette.Stone);
        var crystal = root.CreateChild("Crystal");
        crystal.Transform.LocalPosition = new Vector3(0, 2.75f, 0);
        crystal.Transform.LocalRotation = Rotations.Euler(45f, 0f, 45f);
        crystal.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(0.9f), Color = Palette.CoreGlow });
        Part(root, ShapeKind.Sphere, new Vector3(0.5f), new Vector3(0, 2.75f, 0), Palette.CoreDeep);
    }

    /// <summary>The spawner: a dark portal disc with a glowing rim and a red-tipped obelisk; its root stands 1 above the ground.</summary>
    public static void Spawner(SceneObject root)
    {
        Part(root, ShapeKind.Cylinder, new Vector3(2.8f, 0.12f, 2.8f), new Vector3(0, -0.94f, 0), Palette.PortalGlow);
        Part(root, ShapeKind.Cylinder, new Vector3(2.2f, 0.16f, 2.2f), new Vector3(0, -0.9f, 0), Palette.Portal);
        Part(root, ShapeKind.Cone, new Vector3(1.0f, 3.4f, 1.0f), new Vector3(0, 0.7f, 0), Palette.Portal);
        Part(root, ShapeKind.Sphere, new Vector3(0.6f), new Vector3(0, 2.6f, 0), Palette.PortalGlow);
    }

    /// <summary>How high the portal's beacon reaches over the ground: well over the tall pines, so it shows above the rim.</summary>
    public const float BeamTop = 15f;

    /// <summary>
    /// The beacon over a sending portal, on an object at the spawner's root: a beam with a bright core rising from
    /// the obelisk's tip, which it leaves in view, and a glow on the ground, all drawn over whatever stands in front.
    /// </summary>
    public static void PortalGlow(SceneObject glow)
    {
        // Heights on the root, which stands 1 above the ground; the obelisk's ball ends at 2.9.
        float ground = -1f, bottom = 2.9f, top = ground + BeamTop, length = top - bottom;
        var beam = new Vector3(0, (bottom + top) / 2f, 0);
        Glow(glow, new Vector3(1.1f, length, 1.1f), beam, Palette.PortalBeam);
        Glow(glow, new Vector3(0.38f, length, 0.38f), beam, Palette.PortalBeamCore);
        Glow(glow, new Vector3(3.4f, 0.05f, 3.4f), new Vector3(0, ground + 0.1f, 0), Palette.PortalRing);
    }

    private static void Glow(SceneObject on, Vector3 size, Vector3 offset, Rgba color) =>
        on.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Size = size, Offset = offset, Color = color, ShowThroughOccluders = true });

    internal static ShapeRenderer Part(SceneObject on, ShapeKind shape, Vector3 size, Vector3 offset, Rgba color) =>
        on.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Offset = offset, Color = color });
}
