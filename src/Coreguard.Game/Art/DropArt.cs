using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using static Coreguard.Game.Art.WorldArt;

namespace Coreguard.Game.Art;

/// <summary>
/// How items lie on the ground when dropped: a small model of each, its origin on the ground, and the ring
/// that lights up under loot within the character's reach.
/// </summary>
public static class DropArt
{
    /// <summary>The loot's volume: what the character's reach and the look ray meet.</summary>
    public static readonly Vector3 VolumeSize = new(0.8f, 0.6f, 0.8f);

    public static void Wood(SceneObject model)
    {
        Log(model, new Vector3(-0.1f, 0.12f, 0f), 0.8f);
        Log(model, new Vector3(0.12f, 0.12f, 0.22f), 0.7f);
        Log(model, new Vector3(0f, 0.33f, 0.1f), 0.75f);
    }

    public static void Stick(SceneObject model)
    {
        var stick = model.CreateChild("Stick");
        stick.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        stick.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, MathF.PI / 2f);
        Part(stick, ShapeKind.Cylinder, new Vector3(0.07f, 0.8f, 0.07f), Vector3.Zero, Palette.Plank);
    }

    public static void Stone(SceneObject model)
    {
        Part(model, ShapeKind.Sphere, new Vector3(0.5f, 0.32f, 0.42f), new Vector3(0f, 0.15f, 0f), Palette.Stone);
        Part(model, ShapeKind.Sphere, new Vector3(0.22f, 0.16f, 0.2f), new Vector3(0.12f, 0.25f, -0.05f), Palette.StoneDark);
    }

    public static void Apple(SceneObject model)
    {
        Part(model, ShapeKind.Sphere, new Vector3(0.36f), new Vector3(0f, 0.18f, 0f), Palette.AppleRed);
        Part(model, ShapeKind.Cylinder, new Vector3(0.03f, 0.12f, 0.03f), new Vector3(0f, 0.4f, 0f), Palette.Bark);
        Part(model, ShapeKind.Sphere, new Vector3(0.14f, 0.03f, 0.08f), new Vector3(0.07f, 0.42f, 0f), Palette.Leaf);
    }

    public static void Bandage(SceneObject model)
    {
        Part(model, ShapeKind.Cylinder, new Vector3(0.4f, 0.22f, 0.4f), new Vector3(0f, 0.11f, 0f), Palette.Linen);
        Part(model, ShapeKind.Box, new Vector3(0.06f, 0.02f, 0.24f), new Vector3(0f, 0.23f, 0f), Palette.HealRed);
        Part(model, ShapeKind.Box, new Vector3(0.24f, 0.02f, 0.06f), new Vector3(0f, 0.23f, 0f), Palette.HealRed);
    }

    public static void Axe(SceneObject model)
    {
        Part(model, ShapeKind.Box, new Vector3(0.08f, 0.06f, 0.8f), new Vector3(0f, 0.04f, 0f), Palette.AxeHandle);
        Part(model, ShapeKind.Box, new Vector3(0.3f, 0.05f, 0.18f), new Vector3(0.1f, 0.05f, 0.34f), Palette.AxeHead);
    }

    /// <summary>An item the game has no model for: a crate with a pale band.</summary>
    public static void Unknown(SceneObject model)
    {
        Part(model, ShapeKind.Box, new Vector3(0.45f), new Vector3(0f, 0.225f, 0f), Palette.Plank);
        Part(model, ShapeKind.Box, new Vector3(0.47f, 0.1f, 0.47f), new Vector3(0f, 0.225f, 0f), Palette.PlankLight);
    }

    /// <summary>A flat glowing ring around the loot, hidden until the character comes near.</summary>
    public static void Marker(SceneObject marker)
    {
        Part(marker, ShapeKind.Cylinder, new Vector3(1.1f, 0.02f, 1.1f), new Vector3(0f, 0.01f, 0f), Palette.LootGlow);
        Part(marker, ShapeKind.Cylinder, new Vector3(0.8f, 0.03f, 0.8f), new Vector3(0f, 0.015f, 0f), Palette.Shadow);
    }

    private static void Log(SceneObject model, Vector3 at, float length)
    {
        var log = model.CreateChild("Log");
        log.Transform.LocalPosition = at;
        log.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 2f);
        Part(log, ShapeKind.Cylinder, new Vector3(0.24f, length, 0.24f), Vector3.Zero, Palette.Bark);
        Part(log, ShapeKind.Cylinder, new Vector3(0.18f, length + 0.01f, 0.18f), Vector3.Zero, Palette.Sapwood);
    }
}
