using Coreguard.Game.Content;
using Coreguard.Game.Sound;
using Coreguard.Platform;
using Coreguard.Platform.Audio;

namespace Coreguard.Game.Scenes;

/// <summary>
/// What the game sounds like beyond the sounds its scripts play themselves: the click of every button, and in the
/// game scene one object whose components listen to the waves, the core and the fight.
/// </summary>
public static class SoundScene
{
    /// <summary>Every button of the engine clicks from now on.</summary>
    public static void UseClick(Engine engine) => engine.Ui.ClickSound = engine.Assets.Load<AudioClip>(ContentPaths.Sounds.Click);

    public static void Build(Engine engine)
    {
        UseClick(engine);
        var assets = engine.Assets;
        AudioClip? Clip(string path) => assets.Load<AudioClip>(path);
        var sounds = engine.CreateObject(Names.Game.Sounds);
        sounds.AddComponent(new PhaseSounds
        {
            WaveStartSound = Clip(ContentPaths.Sounds.WaveStart),
            WaveEndSound = Clip(ContentPaths.Sounds.WaveEnd),
            RestLoop = Clip(ContentPaths.Sounds.RestLoop),
            WaveLoop = Clip(ContentPaths.Sounds.WaveLoop),
        });
        sounds.AddComponent(new CoreSounds
        {
            HitSound = Clip(ContentPaths.Sounds.CoreHit),
            LowSound = Clip(ContentPaths.Sounds.CoreLow),
            FallSound = Clip(ContentPaths.Sounds.CoreFall),
        });
        sounds.AddComponent(new FightSounds
        {
            SwingSound = Clip(ContentPaths.Sounds.Swing),
            HitSound = Clip(ContentPaths.Sounds.Hit),
            DeathSound = Clip(ContentPaths.Sounds.EnemyDeath),
            WallHitSound = Clip(ContentPaths.Sounds.WallHit),
            WallBreakSound = Clip(ContentPaths.Sounds.WallBreak),
        });
    }
}
