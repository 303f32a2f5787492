using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The game's own object layers. Enemies pass through trees: they come out of the forest along their paths,
/// and a path one cell wide with each enemy's offset of a cell either side would otherwise pin enemies against
/// trunks at the rim, where no wave could ever end. They still hit walls, the ground and each other.
/// </summary>
public static class GameLayers
{
    public const int Enemies = 10;
    public const int Trees = 11;

    /// <summary>The core's solid body: it stops the character, while enemies walk on into the core's volume.</summary>
    public const int CoreBody = 12;

    /// <summary>Chests and loot: enemies pass through them as through trees, so one beside a path never pins them.</summary>
    public const int Props = 13;

    /// <summary>What the main camera draws; what taps and the ground test must not see (the sword, the reach) is drawn too.</summary>
    public static readonly int World = Layers.Mask(Layers.Default, Layers.NoRayCast, Enemies, Trees, Props);
}
