using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using static Coreguard.Game.Art.WorldArt;

namespace Coreguard.Game.Art;

/// <summary>A wooden chest with a darker lid and iron bands, its origin on the ground.</summary>
public static class ChestArt
{
    /// <summary>The chest's solid box: under a cell, so a chest fills the cell it blocks without reaching the next.</summary>
    public static readonly Vector3 Size = new(0.9f, 0.7f, 0.6f);

    public static void Model(SceneObject model)
    {
        Part(model, ShapeKind.Box, new Vector3(0.9f, 0.5f, 0.6f), new Vector3(0f, 0.25f, 0f), Palette.Plank);
        Part(model, ShapeKind.Box, new Vector3(0.94f, 0.2f, 0.64f), new Vector3(0f, 0.6f, 0f), Palette.PlankDark);
        Part(model, ShapeKind.Box, new Vector3(0.08f, 0.72f, 0.66f), new Vector3(-0.3f, 0.36f, 0f), Palette.Stone);
        Part(model, ShapeKind.Box, new Vector3(0.08f, 0.72f, 0.66f), new Vector3(0.3f, 0.36f, 0f), Palette.Stone);
        Part(model, ShapeKind.Box, new Vector3(0.14f, 0.16f, 0.04f), new Vector3(0f, 0.46f, -0.32f), Palette.Stone);
    }
}
