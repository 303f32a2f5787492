using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Enemies;
using Coreguard.Game.Player;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Scenes;

/// <summary>The object templates of the game scene.</summary>
public sealed class GameTemplates
{
    public const string TreeTag = "TREE";

    public GameTemplates(Sprite ground)
    {
        Ground = new Template("Ground", root => BuildGround(root, ground));
        Wood = new Template("Wood", root => BuildTree(root, WorldArt.TallTree, WorldArt.TallTreeRoot * 2));
        Wood2 = new Template("Wood2", root => BuildTree(root, WorldArt.LowTree, WorldArt.LowTreeRoot * 2));
        // The spawner's own place matters only when the store holds the spawner marker: then all four stand
        // there together, inside even the smallest clearing.
        Spawner = new Template("Spawner", root =>
        {
            WorldArt.Spawner(root);
            root.AddComponent(new EnemySpawner { EnemyTemplate = Enemy });
        }, new Vector3(45, 1, 70));
        Enemy = new Template("Enemy", root =>
        {
            WorldArt.Enemy(root);
            root.AddComponent<Enemy>();
        });
    }

    /// <summary>One ground tile; its first child carries the sprite renderer that generation tints.</summary>
    public Template Ground { get; }

    /// <summary>Tree of kind 1, tall.</summary>
    public Template Wood { get; }

    /// <summary>Tree of kind 2, low.</summary>
    public Template Wood2 { get; }

    public Template Spawner { get; }

    public Template Enemy { get; }

    /// <summary>Ground tiles are a thin slab whose top is the ground plane, y = 0.</summary>
    public const float GroundThickness = 0.2f;

    private static void BuildGround(SceneObject root, Sprite sprite)
    {
        root.Layer = Layers.Environment;
        root.AddComponent(new BoxCollider { Size = new Vector3(1f, GroundThickness, 1f), Center = new Vector3(0, -GroundThickness / 2, 0), IsGroundTile = true });
        var face = root.CreateChild("Sprite");
        face.Layer = Layers.Environment;
        face.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        face.AddComponent(new SpriteRenderer { Sprite = sprite, IsStatic = true });
    }

    // The root stands at half the tree's height, so the collider spans the ground to the top.
    private static void BuildTree(SceneObject root, Action<SceneObject> model, float height)
    {
        root.Tag = TreeTag;
        model(root);
        root.AddComponent(new BoxCollider { Size = new Vector3(1f, height, 1f) });
        root.AddComponent<Tree>();
    }
}
