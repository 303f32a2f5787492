using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Building;

/// <summary>
/// The build system on the main camera. For now only its mode flag and the toggle the heads-up display calls
/// when a wave starts; the marker, placing and removing walls come with building.
/// </summary>
public sealed class BuildSystem : Component
{
    /// <summary>1 in build mode, 0 otherwise.</summary>
    public int BuildActive;

    /// <summary>Toggles build mode.</summary>
    public void BuildButton() => BuildActive = BuildActive == 1 ? 0 : 1;
}
