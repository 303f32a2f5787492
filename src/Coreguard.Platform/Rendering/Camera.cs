using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Rendering;

/// <summary>An orthographic camera. Its size is half the height of the world it shows.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The camera that <see cref="Engine.MainCamera"/> returns while it is active and enabled.</summary>
    public bool IsMain { get; set; }

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }

    /// <summary>Which layers it draws, as a bit mask.</summary>
    public int CullingMask { get; set; } = Layers.All;

    internal override void Attached() => Owner.Engine.Cameras.Add(this);

    internal override void Removed() => Owner.Engine.Cameras.Remove(this);
}
