namespace Coreguard.Game.Content;

/// <summary>
/// Every name the game finds things by: scenes, objects, tags, child paths and animator parameters. Scripts,
/// scene builders and tests use these, never the literals, and a builder names what it makes from them (the
/// last part of a path with <see cref="Leaf"/>). The name test builds the scenes and resolves each constant
/// here, group by group, so a name that nothing carries, because it was made under another, fails it. Names
/// that nothing looks up (captions, icons, the limbs of a model) stay where they are made.
/// </summary>
public static class Names
{
    /// <summary>The object's own name at the end of a child path.</summary>
    public static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The path of the object's parent; "" for a child of the root.</summary>
    public static string Parent(string path) => path[..Math.Max(0, path.LastIndexOf('/'))];

    public static class Scenes
    {
        public const string Menu = "menu";
        public const string Game = "GameScene";
    }

    public static class Tags
    {
        public const string Player = "Player";
        public const string Core = "Core";

        /// <summary>The heads-up display's canvas, which the core and the enemies report to.</summary>
        public const string Canvas = "Canvas";

        public const string Tree = "TREE";

        /// <summary>An enemy's hit volume (a child of the enemy), which the sword, the reach and the core look for.</summary>
        public const string Enemy = "Enemy";

        /// <summary>What an enemy attacks when it runs into it.</summary>
        public const string Wall = "Wall";

        /// <summary>A loot object on the ground.</summary>
        public const string Drop = "Drop";
    }

    /// <summary>Objects of the game scene, by name (some start hidden, so they are found among their parent's children).</summary>
    public static class Game
    {
        public const string CameraRig = "CameraRig";
        public const string MainCamera = "Main Camera";
        public const string EnvCamera = "ENVcamera";
        public const string GridCamera = "Gridcamera";
        public const string UiCamera = "UIcamera";
        public const string Canvas = "Canvas";
        public const string Core = "Core";
        public const string CoreBody = "CoreBody";
        public const string Player = "Player";
        public const string TreeHPBar = "TreeHPBar";

        /// <summary>The chopping reach that follows the character.</summary>
        public const string WoodChecker = "WoodChecker";

        /// <summary>The interface object the inventories find their fields under.</summary>
        public const string Ui = "UI";

        /// <summary>The object that schedules the advertisements.</summary>
        public const string Ads = "Ads";

        /// <summary>The build marker, whose position is the build cell; it carries the checker's volume.</summary>
        public const string BuildMarker = "BuildMarker";

        /// <summary>The cell grid the grid camera draws in build mode.</summary>
        public const string BuildGrid = "BuildGrid";

        /// <summary>The object whose components listen to the waves, the core and the fight for their sounds.</summary>
        public const string Sounds = "Sounds";

        /// <summary>The object that draws the spawners' routes and holds their chevrons, tints and badges.</summary>
        public const string Routes = "Routes";
    }

    /// <summary>Child paths from the build marker: its looks and its controls.</summary>
    public static class Marker
    {
        public const string Render1 = "Render1";
        public const string Render2 = "Render2";
        public const string ArrowU = "ArrowU";
        public const string ArrowD = "ArrowD";
        public const string ArrowL = "ArrowL";
        public const string ArrowR = "ArrowR";
        public const string Build = "BuildMarkerButtonBuild";
        public const string Close = "BuildMarkerButtonClose";
        public const string Destroy = "DestroyButton";
    }

    /// <summary>Child paths from the interface object "UI": the inventories' fields and the panels that hold them.</summary>
    public static class Ui
    {
        public const string InventoryPanel = "Inventory/Inventory";
        public const string MainField = InventoryPanel + "/Field";
        public const string ChestPanel = "Inventory/Chest";
        public const string ChestField = ChestPanel + "/FieldChest";

        /// <summary>The tool belt's field, shown during play like a hot bar.</summary>
        public const string ToolbetField = "ToolbetField";

        /// <summary>The axe recipe beside the main inventory, with its craft button.</summary>
        public const string Craft = InventoryPanel + "/Craft";
        public const string CraftButton = Craft + "/CraftButton";
        public const string CraftStick = Craft + "/Stick";
        public const string CraftStone = Craft + "/Stone";

        /// <summary>The pressed item's description: its title on child 1, icon on child 2, details on child 3.</summary>
        public const string Description = "Inventory/Description";

        /// <summary>The drop buttons and the count field, shown with the description.</summary>
        public const string ButtonDrop = "Inventory/ButtonDrop";
        public const string DropAll = ButtonDrop + "/DropAll";
        public const string DropOne = ButtonDrop + "/DropOne";
        public const string DropCount = ButtonDrop + "/DropCount";

        /// <summary>The prompt line for the loot or chest the character faces.</summary>
        public const string Prompt = "Prompt";

        public const string LootButton = "LootButton";

        /// <summary>The on-screen button that opens and closes the inventory.</summary>
        public const string OpenButton = "InventoryButton";

        /// <summary>The icon that follows the pointer during a drag: the item's icon on child 0, its count on child 1.</summary>
        public const string DragIcon = "DragIcon";
    }

    /// <summary>Child paths from an inventory cell: the icon is child 0, the count child 1.</summary>
    public static class SlotCell
    {
        public const string Icon = "Icon";
        public const string Count = "Count";
    }

    /// <summary>Child paths from a chest.</summary>
    public static class Chest
    {
        public const string Model = "Model";
    }

    /// <summary>Child paths from a loot object: its model is child 0, its in-range marker child 1.</summary>
    public static class Drop
    {
        public const string Model = "Model";
        public const string Marker = "Marker";
    }

    /// <summary>Child paths from the heads-up display's canvas.</summary>
    public static class Hud
    {
        public const string Joystick = "Joystick";
        public const string BuildButton = "BuildButton";
        public const string CutButton = "CutButton";
        public const string ChopButton = "ChopButton";
        public const string MapButton = "MapButton";
        public const string ScoreText = "Score Card/ScoreText";
        public const string WoodText = "Wood Card/WoodText";
        public const string TimeText = "Clock Card/TimeText";
        public const string HPText = "Core Card/HPText";

        /// <summary>The core's caption ("CORE", "CORE LOW" while low) and the warning sign shown with it while low.</summary>
        public const string CoreCaption = "Core Card/Core Caption";
        public const string CoreAlert = "Core Card/Core Alert";

        /// <summary>The display's "More" button, shown while pieces are tucked away for room.</summary>
        public const string More = "More Button";

        /// <summary>"Start the wave", shown in a rest.</summary>
        public const string StartWave = "Start Wave Button";
    }

    /// <summary>Objects of the game scene's pause screen, by name (it starts hidden).</summary>
    public static class Pause
    {
        public const string Canvas = "Pause Canvas";
        public const string Overlay = "Pause Overlay";
        public const string Card = "Pause Card";

        /// <summary>The scrolled list of the pause screen's buttons on its card.</summary>
        public const string List = "Pause List";
        public const string Resume = "Resume Button";
        public const string Settings = "Settings Button";
        public const string MainMenu = "Main Menu Button";
        public const string HowToPlay = "Pause How To Play Button";
    }

    /// <summary>Objects of the How to play page, which the menu and the game scene each carry, by name (it starts hidden).</summary>
    public static class Help
    {
        public const string Canvas = "Help Canvas";
        public const string Page = "Help Page";
        public const string Card = "Help Card";
        public const string Close = "Help Close Button";

        /// <summary>The card's scrolled page and what it holds: the title, the goal and the controls.</summary>
        public const string List = "Help List";
        public const string Content = "Help Content";
    }

    /// <summary>Objects of the overview map, by name (its card starts hidden).</summary>
    public static class Map
    {
        public const string Canvas = "Map Canvas";
        public const string Card = "Map Card";
        public const string Picture = "Map Picture";
        public const string Caption = "Map Caption";
        public const string Core = "Map Core";
        public const string Player = "Map Player";
        public const string Marker = "Map Marker";

        /// <summary>Each spawner's numbered badge, in the spawners' order.</summary>
        public const string Badge = "Map Badge";
    }

    /// <summary>Objects of the settings panel, which the menu and the game scene each carry, by name (it starts hidden).</summary>
    public static class Settings
    {
        public const string Canvas = "Settings Canvas";
        public const string Panel = "Settings Panel";
        public const string Card = "Settings Card";

        /// <summary>The scrolled list of rows on the card.</summary>
        public const string Rows = "Settings Rows";
        public const string MasterSlider = "Master Volume Slider";
        public const string MasterValue = "Master Volume Value";
        public const string EffectsSlider = "Effects Volume Slider";
        public const string EffectsValue = "Effects Volume Value";
        public const string Fullscreen = "Fullscreen Toggle";
        public const string FrameTimes = "Frame Times Toggle";
        public const string ScaleDown = "Interface Smaller Button";
        public const string ScaleValue = "Interface Scale Value";
        public const string ScaleUp = "Interface Larger Button";
        public const string Routes = "Enemy Routes Toggle";
        public const string Done = "Settings Done Button";
        public const string MusicSlider = "Music Volume Slider";
        public const string MusicValue = "Music Volume Value";
        public const string GameSpeed = "Game Speed Button";
        public const string CalmEffects = "Calm Effects Toggle";
        public const string HintsAgain = "Hints Again Button";
        public const string Controls = "Settings Controls Button";
        public const string Vibration = "Vibration Toggle";
    }

    /// <summary>The Controls page, on the settings canvas over the settings panel.</summary>
    public static class Controls
    {
        public const string Panel = "Controls Panel";
        public const string Card = "Controls Card";
        public const string Status = "Controls Status";
        public const string Reset = "Controls Reset Button";
        public const string Done = "Controls Done Button";
    }

    /// <summary>Child paths from the heads-up display's canvas for the wave's part of it: the wave number, the banner at a wave start, the phase, the enemies left and the markers.</summary>
    public static class Wave
    {
        public const string Card = "Wave Card";
        public const string Text = Card + "/WaveText";
        public const string Banner = "Wave Banner";
        public const string BannerText = Banner + "/Wave Banner Text";

        /// <summary>The game's difficulty, over the wave number on its card.</summary>
        public const string Difficulty = Card + "/Difficulty";

        /// <summary>The phase's word above the clock, on the clock's card.</summary>
        public const string Phase = "Clock Card/Phase";

        /// <summary>The count of enemies left, on a card left of the clock, shown through a wave.</summary>
        public const string EnemiesCard = "Enemies Card";
        public const string EnemiesText = EnemiesCard + "/EnemiesText";

        /// <summary>The warning sign on the enemies' card once the wave's time is up.</summary>
        public const string OverdueMark = EnemiesCard + "/Overdue Mark";

        /// <summary>The markers at the screen's edge towards spawners sending enemies from off screen.</summary>
        public const string Markers = "Threat Markers";
    }

    /// <summary>Child paths from the heads-up display's canvas for the first-game hint under the clock.</summary>
    public static class Hint
    {
        public const string Card = "Hint Card";
        public const string Text = Card + "/Hint Text";
        public const string Close = Card + "/Hint Close";
    }

    /// <summary>Child paths from the character.</summary>
    public static class Character
    {
        /// <summary>The first child: the reach, where the ground test starts.</summary>
        public const string Reach = "PlayerColliders";

        public const string Model = "Model";
        public const string Detect = Model + "/Detect";
        public const string TargetRing = Detect + "/TargetRing";
        public const string SwordPivot = Model + "/SwordPivot";
        public const string Sword = SwordPivot + "/Sword";
        public const string RightArm = SwordPivot + "/RightArm";

        /// <summary>Where dropped items land, in front of the figure.</summary>
        public const string DropZone = Model + "/DropZone";
    }

    /// <summary>Child paths from the tree's health bar.</summary>
    public static class TreeBar
    {
        public const string Slider = "Slider";
    }

    /// <summary>Child paths from an enemy.</summary>
    public static class Enemy
    {
        public const string HitVolume = "HitVolume";
        public const string Model = "Model";
        public const string Canvas = Model + "/HPcanvas";
        public const string Bar = Canvas + "/HPBar";
    }

    /// <summary>Child paths from a wall: the band that marks it in an enemy's way, and its health bar.</summary>
    public static class Wall
    {
        public const string RouteMark = "RouteMark";
        public const string HealthBar = "HealthBar";
        public const string Track = HealthBar + "/Track";
        public const string Fill = Track + "/Fill";
    }

    /// <summary>Child paths from a ground tile.</summary>
    public static class Tile
    {
        /// <summary>The first child, whose sprite generation tints.</summary>
        public const string Sprite = "Sprite";
    }

    /// <summary>Child paths from the floating score.</summary>
    public static class FloatingScore
    {
        public const string Label = "Label";
    }

    /// <summary>The templates' own names, which the objects built from them carry.</summary>
    public static class Templates
    {
        public const string Ground = "Ground";
        public const string Wood = "Wood";
        public const string Wood2 = "Wood2";
        public const string Spawner = "Spawner";
        public const string Enemy = "Enemy";
        public const string FloatingScore = "ScoreText";
        public const string DeathBurst = "DeathBurst";
        public const string Wall = "Wall";
        public const string Wall2 = "Wall2";
        public const string WoodText = "FloatingWood";
        public const string Slot = "Slot";
        public const string Chest = "Chest";
    }

    /// <summary>Objects of the menu scene, by name.</summary>
    public static class Menu
    {
        /// <summary>The menu's camera goes by the game's main camera's name.</summary>
        public const string Camera = Game.MainCamera;
        public const string Canvas = "Menu Canvas";
        public const string Column = "Column";

        /// <summary>The column's page, which scrolls when the column is shorter than its title and buttons.</summary>
        public const string ColumnPage = "Column Page";
        public const string NewGame = "New Game Button";
        public const string Continue = "Continue Button";
        public const string Policy = "Policy Button";
        public const string Quit = "Quit Button";
        public const string Accept = "Accept Button";
        public const string PolicyPanel = "Policy Panel";

        /// <summary>The privacy notice's card on the policy panel.</summary>
        public const string Notice = "Notice";

        /// <summary>The notice's lines, in a list that scrolls on a short screen.</summary>
        public const string NoticeText = "Notice Text";
        public const string ScorePanel = "Score Panel";

        /// <summary>The menu's own advertisement scheduler, named as the game scene's is.</summary>
        public const string Ads = Game.Ads;

        /// <summary>Opens the settings panel.</summary>
        public const string Settings = "Settings Button";

        /// <summary>The choice of difficulty beside New game, and the level it names.</summary>
        public const string Difficulty = "Difficulty Button";
        public const string DifficultyValue = "Difficulty Value";

        /// <summary>Opens the How to play page.</summary>
        public const string HowToPlay = "How To Play Button";

        /// <summary>The card that says how the last game ended, the first time the menu follows a fallen core.</summary>
        public const string GameOverCard = "Game Over Card";

        public const string GameOverWave = "Game Over Wave";
        public const string GameOverScore = "Game Over Score";
        public const string GameOverTotal = "Game Over Total";
        public const string GameOverClose = "Game Over Button";

        /// <summary>The saved game's button, first in the column while a game is saved, and what it says of the game.</summary>
        public const string Resume = "Resume Button";
        public const string ResumeDetail = "Resume Detail";

        /// <summary>The one line that says a saved game could not be read and was set aside.</summary>
        public const string SaveProblem = "Save Problem";

        /// <summary>The question a new game asks before it gives a saved game up, and its two answers.</summary>
        public const string NewGameConfirm = "New Game Confirm";
        public const string ConfirmNewGame = "Confirm New Game Button";
        public const string KeepSavedGame = "Keep Saved Game Button";

        /// <summary>The summary of a game on the end-of-game card: its lines, its chart and the comparison with the best game.</summary>
        public const string SummaryCaption = "Summary Caption";
        public const string SummaryTime = "Summary Time";
        public const string SummaryKills = "Summary Kills";
        public const string SummaryWalls = "Summary Walls";
        public const string SummaryWood = "Summary Wood";
        public const string SummaryItems = "Summary Items";
        public const string SummaryBest = "Summary Best";
        public const string SummaryBestGap = "Summary Best Gap";
        public const string SummaryChart = "Summary Chart";

        /// <summary>The summary's scrolled page, what it holds (drawn smaller where the card is narrow) and its Watch button.</summary>
        public const string SummaryPage = "Summary Page";
        public const string SummaryContent = "Summary Content";
        public const string SummaryWatch = "Summary Watch Button";

        /// <summary>The record of past games: its button on the menu, its screen and the screen's controls.</summary>
        public const string Games = "Games Button";
        public const string GamesScreen = "Games Screen";
        public const string GamesTitle = "Games Title";
        public const string GamesPage = "Games Page";
        public const string GamesPrevious = "Games Previous Button";
        public const string GamesNext = "Games Next Button";
        public const string GamesClose = "Games Close Button";

        /// <summary>The Watch button on each row of the Games screen, and the screen's scrolled list and what it holds.</summary>
        public const string GamesRowWatch = "Watch Button";
        public const string GamesList = "Games List";
        public const string GamesContent = "Games Content";

        /// <summary>The first row of the list; the others are numbered on from it.</summary>
        public const string GameRow = "Game Row 1";
    }

    /// <summary>The character's animator parameters, which the control sets and the animation reads.</summary>
    public static class Animator
    {
        public const string Move = "Move";
        public const string Chop = "Chop";
        public const string Atack = "Atack";
    }
}
