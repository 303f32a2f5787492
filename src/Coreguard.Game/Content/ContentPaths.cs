namespace Coreguard.Game.Content;

/// <summary>
/// Every resource path the game loads, one nested class per kind of asset. <see cref="GameContent"/> registers
/// an asset under each, and the content test checks that it does and that each loads as its class's kind, so a
/// mistyped path fails a test rather than loading as nothing.
/// </summary>
public static class ContentPaths
{
    public static class Sprites
    {
        /// <summary>The ground tile's grass, which generation tints per tile.</summary>
        public const string Ground = "Sprites/Ground";

        /// <summary>The ring at the character's feet while an enemy is its target.</summary>
        public const string TargetRing = "Player/TargetRing";

        public const string BuildButton = "Buttons/BuildButton";

        /// <summary>The build button while build mode is open.</summary>
        public const string NoBuildButton = "Buttons/NoBuild";

        public const string AxeButton = "Buttons/AxeButton";

        /// <summary>The axe button while the character walks to a tree.</summary>
        public const string NoAxeButton = "Buttons/NoAxe";

        public const string ChopButton = "Buttons/ChopButton";

        public const string WoodIcon = "Hud/Wood";
        public const string CoreIcon = "Hud/Core";
    }

    public static class Templates
    {
        public const string Ground = "Templates/Ground";
        public const string Wood = "Templates/Wood";
        public const string Wood2 = "Templates/Wood2";
        public const string Spawner = "Templates/Spawner";
        public const string Enemy = "Templates/Enemy";
        public const string FloatingScore = "Templates/ScoreText";
        public const string Wall = "Templates/Wall";
        public const string Wall2 = "Templates/Wall2";
    }
}
