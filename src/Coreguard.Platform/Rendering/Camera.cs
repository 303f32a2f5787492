using System.Numerics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Rendering;

/// <summary>
/// An orthographic camera looking along its object's forward (+z), with its object's up. Its size is half
/// the height of the world it shows.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The camera that <see cref="Engine.MainCamera"/> returns while it is active and enabled.</summary>
    public bool IsMain { get; set; }

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }

    /// <summary>Which layers it draws, as a bit mask.</summary>
    public int CullingMask { get; set; } = Layers.All;

    /// <summary>The colour the first camera of a frame clears to; later cameras draw over it.</summary>
    public Rgba Background { get; set; } = new(30, 34, 40);

    /// <summary>True while the camera is on a live, active object and enabled, so it draws.</summary>
    public bool IsActive => Enabled && IsAttached && Owner.ActiveInHierarchy;

    /// <summary>The camera's current mapping for a screen of that size.</summary>
    public OrthoView View(ScreenInfo screen) => new(Transform.Position, Transform.Rotation, OrthographicSize, screen.Width, screen.Height);

    public OrthoView View() => View(Engine.Screen);

    /// <summary>The world ray through a screen point (pixels from the top-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint) => View().ScreenToRay(screenPoint);

    public Vector2 WorldToScreenPoint(Vector3 world) => View().WorldToScreen(world);
}
