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

        /// <summary>The display's button that opens and closes the overview map.</summary>
        public const string MapButton = "Buttons/MapButton";

        public const string WoodIcon = "Hud/Wood";
        public const string CoreIcon = "Hud/Core";

        /// <summary>The enemies-left count's icon, also the badge of the markers towards spawners.</summary>
        public const string EnemyIcon = "Hud/Enemy";

        /// <summary>A warning sign: beside a count whose wave's time is up, and on the core's card while it is low.</summary>
        public const string Alert = "Hud/Alert";

        /// <summary>The arrow of a marker towards a spawner, drawn pointing right and turned to point.</summary>
        public const string ThreatArrow = "Hud/ThreatArrow";

        /// <summary>The build marker on a free cell.</summary>
        public const string GreenWall = "Sprites/GreenWall4";

        /// <summary>The build marker on a blocked cell.</summary>
        public const string RedWall = "Sprites/RedWall4";

        /// <summary>The marker's arrows, by the way they point on screen.</summary>
        public const string MarkerArrowRight = "Buttons/MarkerRight";
        public const string MarkerArrowLeft = "Buttons/MarkerLeft";
        public const string MarkerArrowUp = "Buttons/MarkerUp";
        public const string MarkerArrowDown = "Buttons/MarkerDown";

        /// <summary>The marker's remove control.</summary>
        public const string MarkerRemove = "Buttons/MarkerRemove";

        /// <summary>The first-game hint's bulb, its tick once done, and the cross that dismisses the hint.</summary>
        public const string HintBulb = "Hud/HintBulb";
        public const string HintDone = "Hud/HintDone";
        public const string HintClose = "Buttons/HintClose";
    }

    /// <summary>The item icons: "ItemIcons/" and an item's id, the catalogue's fallback, and the blank one.</summary>
    public static class ItemIcons
    {
        public const string Wood = "ItemIcons/wood";
        public const string Stick = "ItemIcons/stick";
        public const string Stone = "ItemIcons/stone";
        public const string Apple = "ItemIcons/apple";
        public const string Bandage = "ItemIcons/bandage";
        public const string Axe = "ItemIcons/axe";

        /// <summary>For an item without an icon of its own.</summary>
        public const string Unknown = "ItemIcons/Unknown";

        /// <summary>Shown where no item is selected.</summary>
        public const string None = "ItemIcons/None";
    }

    /// <summary>What each item becomes on the ground when dropped: "ItemDrops/" and its id, and the fallback.</summary>
    public static class ItemDrops
    {
        public const string Wood = "ItemDrops/wood";
        public const string Stick = "ItemDrops/stick";
        public const string Stone = "ItemDrops/stone";
        public const string Apple = "ItemDrops/apple";
        public const string Bandage = "ItemDrops/bandage";
        public const string Axe = "ItemDrops/axe";
        public const string Unknown = "ItemDrops/Unknown";
    }

    public static class Sounds
    {
        /// <summary>An axe biting into wood.</summary>
        public const string Chop = "Sounds/Chop";

        /// <summary>A tree cracking and falling.</summary>
        public const string Fell = "Sounds/Fell";

        /// <summary>Loot going into the inventory.</summary>
        public const string Pickup = "Sounds/Pickup";

        /// <summary>A wall set down on the marker's cell.</summary>
        public const string Build = "Sounds/Build";

        /// <summary>A wall taken away.</summary>
        public const string Remove = "Sounds/Remove";

        /// <summary>A build that is not allowed.</summary>
        public const string Refuse = "Sounds/Refuse";

        /// <summary>The sword swishing through a swing.</summary>
        public const string Swing = "Sounds/Swing";

        /// <summary>The sword's blow landing on an enemy.</summary>
        public const string Hit = "Sounds/Hit";

        /// <summary>An enemy killed.</summary>
        public const string EnemyDeath = "Sounds/EnemyDeath";

        /// <summary>An enemy reaching the core, which costs it health.</summary>
        public const string CoreHit = "Sounds/CoreHit";

        /// <summary>An enemy's blow on a wall.</summary>
        public const string WallHit = "Sounds/WallHit";

        /// <summary>A wall broken by enemies.</summary>
        public const string WallBreak = "Sounds/WallBreak";

        /// <summary>A wave beginning.</summary>
        public const string WaveStart = "Sounds/WaveStart";

        /// <summary>A wave survived.</summary>
        public const string WaveEnd = "Sounds/WaveEnd";

        /// <summary>The core falling: the game is over.</summary>
        public const string CoreFall = "Sounds/CoreFall";

        /// <summary>The core's health dropping below a quarter.</summary>
        public const string CoreLow = "Sounds/CoreLow";

        /// <summary>Any button clicked.</summary>
        public const string Click = "Sounds/Click";

        /// <summary>The calm loop under a rest.</summary>
        public const string RestLoop = "Sounds/RestLoop";

        /// <summary>The tense loop under a wave.</summary>
        public const string WaveLoop = "Sounds/WaveLoop";
    }

    public static class Templates
    {
        public const string Ground = "Templates/Ground";
        public const string Wood = "Templates/Wood";
        public const string Wood2 = "Templates/Wood2";
        public const string Spawner = "Templates/Spawner";
        public const string Enemy = "Templates/Enemy";
        public const string FloatingScore = "Templates/ScoreText";

        /// <summary>The puff and scraps a killed enemy leaves for a moment.</summary>
        public const string DeathBurst = "Templates/DeathBurst";
        public const string Wall = "Templates/Wall";
        public const string Wall2 = "Templates/Wall2";

        /// <summary>The "+1" that rises over the character at each chop.</summary>
        public const string WoodText = "Templates/WoodText";

        /// <summary>One cell of an inventory's field.</summary>
        public const string Slot = "Slot";

        public const string Chest = "Templates/Chest";
    }
}
