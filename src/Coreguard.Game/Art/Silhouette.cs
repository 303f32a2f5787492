using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Art;

/// <summary>
/// Figures that must stay readable from the high camera when a pine or a wall stands in front of them: their
/// hidden parts show in one flat colour.
/// </summary>
public static class Silhouette
{
    /// <summary>Gives every shape on and under <paramref name="model"/> the silhouette colour, but for <paramref name="except"/> (a ground shadow).</summary>
    public static void Mark(SceneObject model, Rgba color, ShapeRenderer? except = null)
    {
        // Indexed loops: every enemy made walks its model, and enumerators through the interfaces allocate.
        var components = model.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ShapeRenderer shape && shape != except) shape.SilhouetteColor = color;
        }
        var children = model.Children;
        for (int i = 0; i < children.Count; i++) Mark(children[i], color, except);
    }

    /// <summary>
    /// Details that lie inside the outline (eyes, a belly): still drawn with their figure, but adding nothing to
    /// its silhouette, which a crowd then draws at a fraction of the cost.
    /// </summary>
    public static void Inside(params ReadOnlySpan<ShapeRenderer> details)
    {
        foreach (var shape in details) shape.SilhouetteColor = Rgba.Clear;
    }
}
