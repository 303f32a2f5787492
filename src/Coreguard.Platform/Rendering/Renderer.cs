using System.Numerics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Rendering;

/// <summary>
/// Something drawn in the world. A static renderer promises never to move or change shape after it first
/// appears, so the host may bake it into a shared mesh (ground tiles); destroying, hiding or recolouring
/// it is still shown.
/// </summary>
public abstract class Renderer : Component
{
    private bool _isStatic;

    private Rgba _color = Rgba.White;

    public Rgba Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            // A baked static renderer keeps its old look unless the host hears of the change.
            if (_isStatic && IsAttached) Owner.Engine.Visuals.Restyled(this);
        }
    }

    /// <summary>Set before the object is first drawn; changing it later moves the renderer between the two kinds.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (IsAttached) Owner.Engine.Visuals.Changed(this);
        }
    }

    /// <summary>
    /// Where other things in the world hide a moving shape, its hidden part shows in this flat colour, so a figure
    /// stays readable behind a tree; null for none. Independent of <see cref="Color"/>, which a flash may change.
    /// Every shape of a figure needs one: a clear colour (alpha 0) keeps a detail inside the outline with its
    /// figure at no cost of its own, where a shape with none would be painted over by its figure's silhouette.
    /// </summary>
    public Rgba? SilhouetteColor { get; set; }

    /// <summary>
    /// A moving renderer seen whatever stands in front of it. A translucent shape is drawn over everything else in
    /// the world as it is (a beacon seen through a forest); an opaque shape or a sprite is drawn as usual and shows
    /// faded where something hides it (the build marker behind a pine).
    /// </summary>
    public bool ShowThroughOccluders { get; set; }

    /// <summary>
    /// A flat moving shape painted on the ground, in its colour without shading: over everything that does not
    /// move and every shape without a silhouette, whatever stands in front of it, and under the figures and their
    /// silhouettes. A trail so stays readable through a forest while whoever walks on it covers it.
    /// </summary>
    public bool IsGroundMark { get; set; }

    /// <summary>Offset from the object's origin, in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>
    /// Where <see cref="SceneVisuals"/> has it: in its static set, or gone from its moving list but not yet taken
    /// out. Asking the sets instead hashed each of the hundreds of renderers an enemy crowd makes and takes.
    /// </summary>
    internal bool InStaticSet;
    internal bool MarkedGone;

    /// <summary>The matrix from the renderer's unit shape to the world.</summary>
    public abstract Matrix4x4 WorldMatrix();
}
