using System.Collections.Frozen;
using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Platform.Assets;

namespace Coreguard.Game.Content;

/// <summary>
/// The game's content: every sprite, template and sound under its path from <see cref="ContentPaths"/>, built once per
/// process and registered into each engine by <see cref="RegisterInto"/>, which every scene build calls.
/// </summary>
/// <remarks>
/// Several engines share these instances (a test process runs many, and the desktop builds a scene at every
/// switch), which is safe because none of them changes after it is made here: a sprite is drawn once and only
/// read afterwards (the host rasterises it by reference), a template is a name, a placement and a build
/// function, and every build function works on the fresh root it is handed and on constants and these
/// sprites alone, never on an engine; a sound is its samples, made here and only read. Keep it so: what a
/// game changes (a tile's tint, a button's icon) lives on its own components, never on a shared sprite.
/// </remarks>
public static class GameContent
{
    static GameContent()
    {
        var ground = WorldArt.GroundSprite();
        Templates = new GameTemplates(ground);
        var assets = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [ContentPaths.Sprites.Ground] = ground,
            [ContentPaths.Sprites.TargetRing] = PlayerArt.RingSprite(),
            [ContentPaths.Sprites.BuildButton] = ButtonArt.Build(),
            [ContentPaths.Sprites.NoBuildButton] = ButtonArt.NoBuild(),
            [ContentPaths.Sprites.AxeButton] = ButtonArt.Axe(),
            [ContentPaths.Sprites.NoAxeButton] = ButtonArt.NoAxe(),
            [ContentPaths.Sprites.ChopButton] = ButtonArt.Chop(),
            [ContentPaths.Sprites.MapButton] = ButtonArt.Map(),
            [ContentPaths.Sprites.WoodIcon] = HudArt.WoodIcon(),
            [ContentPaths.Sprites.CoreIcon] = HudArt.CoreIcon(),
            [ContentPaths.Sprites.EnemyIcon] = HudArt.EnemyIcon(),
            [ContentPaths.Sprites.ThreatArrow] = HudArt.ThreatArrow(),
            [ContentPaths.Sprites.Alert] = HudArt.Alert(),
            [ContentPaths.Sprites.GreenWall] = MarkerArt.GreenWall(),
            [ContentPaths.Sprites.RedWall] = MarkerArt.RedWall(),
            [ContentPaths.Sprites.MarkerArrowRight] = MarkerArt.Arrow(ContentPaths.Sprites.MarkerArrowRight, new Vector2(1, 0)),
            [ContentPaths.Sprites.MarkerArrowLeft] = MarkerArt.Arrow(ContentPaths.Sprites.MarkerArrowLeft, new Vector2(-1, 0)),
            [ContentPaths.Sprites.MarkerArrowUp] = MarkerArt.Arrow(ContentPaths.Sprites.MarkerArrowUp, new Vector2(0, -1)),
            [ContentPaths.Sprites.MarkerArrowDown] = MarkerArt.Arrow(ContentPaths.Sprites.MarkerArrowDown, new Vector2(0, 1)),
            [ContentPaths.Sprites.MarkerRemove] = MarkerArt.Remove(),
            [ContentPaths.Sprites.HintBulb] = HintArt.Bulb(),
            [ContentPaths.Sprites.HintDone] = HintArt.Tick(),
            [ContentPaths.Sprites.HintClose] = HintArt.Close(),

            [ContentPaths.Templates.Ground] = Templates.Ground,
            [ContentPaths.Templates.Wood] = Templates.Wood,
            [ContentPaths.Templates.Wood2] = Templates.Wood2,
            [ContentPaths.Templates.Spawner] = Templates.Spawner,
            [ContentPaths.Templates.Enemy] = Templates.Enemy,
            [ContentPaths.Templates.FloatingScore] = Templates.FloatingScore,
            [ContentPaths.Templates.DeathBurst] = Templates.DeathBurst,
            [ContentPaths.Templates.Wall] = Templates.Wall,
            [ContentPaths.Templates.Wall2] = Templates.Wall2,
            [ContentPaths.Templates.WoodText] = Templates.WoodText,
            [ContentPaths.Templates.Slot] = Templates.Slot,
            [ContentPaths.Templates.Chest] = Templates.Chest,

            [ContentPaths.ItemIcons.Wood] = ItemArt.Wood(),
            [ContentPaths.ItemIcons.Stick] = ItemArt.Stick(),
            [ContentPaths.ItemIcons.Stone] = ItemArt.Stone(),
            [ContentPaths.ItemIcons.Apple] = ItemArt.Apple(),
            [ContentPaths.ItemIcons.Bandage] = ItemArt.Bandage(),
            [ContentPaths.ItemIcons.Axe] = ItemArt.Axe(),
            [ContentPaths.ItemIcons.Unknown] = ItemArt.Unknown(),
            [ContentPaths.ItemIcons.None] = ItemArt.None(),

            [ContentPaths.Sounds.Chop] = SoundArt.Chop(),
            [ContentPaths.Sounds.Fell] = SoundArt.Fell(),
            [ContentPaths.Sounds.Pickup] = SoundArt.Pickup(),
            [ContentPaths.Sounds.Build] = BuildSoundArt.Build(),
            [ContentPaths.Sounds.Remove] = BuildSoundArt.Remove(),
            [ContentPaths.Sounds.Refuse] = BuildSoundArt.Refuse(),
            [ContentPaths.Sounds.Swing] = FightSoundArt.Swing(),
            [ContentPaths.Sounds.Hit] = FightSoundArt.Hit(),
            [ContentPaths.Sounds.EnemyDeath] = FightSoundArt.EnemyDeath(),
            [ContentPaths.Sounds.WallHit] = FightSoundArt.WallHit(),
            [ContentPaths.Sounds.WallBreak] = FightSoundArt.WallBreak(),
            [ContentPaths.Sounds.CoreHit] = PhaseSoundArt.CoreHit(),
            [ContentPaths.Sounds.WaveStart] = PhaseSoundArt.WaveStart(),
            [ContentPaths.Sounds.WaveEnd] = PhaseSoundArt.WaveEnd(),
            [ContentPaths.Sounds.CoreFall] = PhaseSoundArt.CoreFall(),
            [ContentPaths.Sounds.CoreLow] = PhaseSoundArt.CoreLow(),
            [ContentPaths.Sounds.Click] = InterfaceSoundArt.Click(),
            [ContentPaths.Sounds.RestLoop] = LoopArt.Rest(),
            [ContentPaths.Sounds.WaveLoop] = LoopArt.Wave(),
        };
        foreach (var (path, drop) in Templates.Drops) assets[path] = drop;
        Assets = assets.ToFrozenDictionary(StringComparer.Ordinal);
    }

    /// <summary>Every asset by its path.</summary>
    public static IReadOnlyDictionary<string, object> Assets { get; }

    /// <summary>The templates as one set, for code that builds them directly (tests place walls and enemies with it).</summary>
    public static GameTemplates Templates { get; }

    /// <summary>Registers every asset into an engine's registry; again with the same instances, so repeating it changes nothing.</summary>
    public static void RegisterInto(AssetRegistry registry)
    {
        foreach (var (path, asset) in Assets) registry.Register(path, asset);
    }

    /// <summary>The asset at a path if it is a <typeparamref name="T"/>, else null: for lookups that have a fallback.</summary>
    public static T? Find<T>(string path) where T : class => Assets.TryGetValue(path, out var asset) ? asset as T : null;

    /// <summary>The asset at a path, for art built outside any engine; a path that is not content here is a fault in the code.</summary>
    public static T Get<T>(string path) where T : class =>
        Assets.TryGetValue(path, out var asset) && asset is T typed
            ? typed
            : throw new InvalidOperationException($"No {typeof(T).Name} is registered at \"{path}\"");
}
