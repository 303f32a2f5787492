using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>The game's colours, in one place so the world reads as one picture.</summary>
public static class Palette
{
    public static readonly Rgba Void = Rgba.Hex(0x17211C);
    public static readonly Rgba Grass = Rgba.Hex(0x79C35E);
    public static readonly Rgba GrassBlade = Rgba.Hex(0x5FA848);
    public static readonly Rgba GrassFlower = Rgba.Hex(0xB9E08A);
    public static readonly Rgba Bark = Rgba.Hex(0x6B4A2E);
    public static readonly Rgba Pine = Rgba.Hex(0x2F6B3A);
    public static readonly Rgba PineLight = Rgba.Hex(0x3C8346);
    public static readonly Rgba Leaf = Rgba.Hex(0x8CC04A);
    public static readonly Rgba LeafDark = Rgba.Hex(0x6FA23C);
    public static readonly Rgba Stone = Rgba.Hex(0x9AA3AD);
    public static readonly Rgba StoneDark = Rgba.Hex(0x6E7782);
    public static readonly Rgba CoreGlow = Rgba.Hex(0x4FE3F0);
    public static readonly Rgba CoreDeep = Rgba.Hex(0x2A9FD8);

    /// <summary>What the core flashes towards when an enemy gets through.</summary>
    public static readonly Rgba CoreHurt = Rgba.Hex(0xFF4D4D);
    public static readonly Rgba Portal = Rgba.Hex(0x2B1330);
    public static readonly Rgba PortalGlow = Rgba.Hex(0xE0414B);

    /// <summary>The portal's beacon while it sends enemies: translucent, as it is drawn over the trees, and magenta, which
    /// stays clear on the greens it crosses.</summary>
    public static readonly Rgba PortalBeam = new(255, 50, 120, 175);
    public static readonly Rgba PortalBeamCore = new(255, 215, 235, 235);
    public static readonly Rgba PortalRing = new(255, 60, 100, 150);

    /// <summary>What shows of a figure behind a tree: the hero cool and light, the enemies hot, both far from the greens.</summary>
    public static readonly Rgba HeroSilhouette = Rgba.Hex(0x7FDBFF);
    public static readonly Rgba EnemySilhouette = Rgba.Hex(0xFF4F6E);
    public static readonly Rgba EnemyBody = Rgba.Hex(0x8E3B9E);
    public static readonly Rgba EnemyBelly = Rgba.Hex(0xC77AD3);
    public static readonly Rgba EnemyEye = Rgba.Hex(0xFFE15A);
    public static readonly Rgba EnemyHorn = Rgba.Hex(0xE8503A);
    public static readonly Rgba EnemyFoot = Rgba.Hex(0x3A1942);
    public static readonly Rgba Shadow = Rgba.Hex(0x3F6B33);
    public static readonly Rgba EnemyBarTrack = Rgba.Hex(0x2A1B22);
    public static readonly Rgba EnemyBarFill = Rgba.Hex(0xE8443A);
    public static readonly Rgba TreeBarTrack = Rgba.Hex(0x2B2116);
    public static readonly Rgba TreeBarFill = Rgba.Hex(0x7DD35A);
    public static readonly Rgba ScoreGain = Rgba.Hex(0xFFE45C);
    public static readonly Rgba ScoreShadow = Rgba.Hex(0x3B2A10);
    public static readonly Rgba Plank = Rgba.Hex(0xA0703F);
    public static readonly Rgba PlankLight = Rgba.Hex(0xB98652);
    public static readonly Rgba PlankDark = Rgba.Hex(0x6E4A28);
    public static readonly Rgba WallStone = Rgba.Hex(0x8C949E);
    public static readonly Rgba WallStoneLight = Rgba.Hex(0xB4BCC4);
    public static readonly Rgba Mortar = Rgba.Hex(0x5C636B);
    public static readonly Rgba HeroTunic = Rgba.Hex(0x2F6FD6);
    public static readonly Rgba HeroTunicDark = Rgba.Hex(0x214F9E);
    public static readonly Rgba HeroTrousers = Rgba.Hex(0x3B3550);
    public static readonly Rgba HeroBoot = Rgba.Hex(0x5A3A22);
    public static readonly Rgba HeroBelt = Rgba.Hex(0x3A2616);
    public static readonly Rgba HeroGold = Rgba.Hex(0xF2C230);
    public static readonly Rgba HeroSkin = Rgba.Hex(0xF1C29A);
    public static readonly Rgba HeroHair = Rgba.Hex(0xE07A22);
    public static readonly Rgba HeroEye = Rgba.Hex(0x22262E);
    public static readonly Rgba SwordSteel = Rgba.Hex(0xE4EBF2);
    public static readonly Rgba SwordGrip = Rgba.Hex(0x4A2C1A);
    public static readonly Rgba AxeHandle = Rgba.Hex(0x8A5A30);
    public static readonly Rgba AxeHead = Rgba.Hex(0xB8C2CC);
    public static readonly Rgba TargetRing = Rgba.Hex(0xFF6A1F);
    public static readonly Rgba TargetMark = Rgba.Hex(0xFF3B2E);
    public static readonly Rgba Sapwood = Rgba.Hex(0xE6C38C);
    public static readonly Rgba AppleRed = Rgba.Hex(0xD6372E);
    public static readonly Rgba Linen = Rgba.Hex(0xF2EEE4);
    public static readonly Rgba HealRed = Rgba.Hex(0xE0414B);
    public static readonly Rgba LootGlow = Rgba.Hex(0xFFE45C);
    public static readonly Rgba WoodGain = Rgba.Hex(0xF3D9A4);
    public static readonly Rgba WoodShadow = Rgba.Hex(0x3B2A10);

    /// <summary>The spawners' routes, one colour each, all clear of the greens: amber, blue, magenta, cream.</summary>
    public static readonly Rgba RouteAmber = Rgba.Hex(0xF59A12);
    public static readonly Rgba RouteBlue = Rgba.Hex(0x2463D8);
    public static readonly Rgba RouteMagenta = Rgba.Hex(0xC8359C);
    public static readonly Rgba RouteCream = Rgba.Hex(0xFFF6D8);
    public static readonly Rgba RouteNumber = Rgba.Hex(0x1B1B22);

    /// <summary>The band round the top of a wall that stands in an enemy's way.</summary>
    public static readonly Rgba WallInTheWay = Rgba.Hex(0xFF2A1F);
    public static readonly Rgba WallBarTrack = Rgba.Hex(0x231A12);
    public static readonly Rgba WallBarFill = Rgba.Hex(0xF2C230);
}
