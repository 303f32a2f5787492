using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Input;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// The real game scene on a seed, run frame by frame while counting the frames that were not paused, so a run
/// with a pause in it can be set beside one without at the same amount of played time.
/// </summary>
internal sealed class GameRun
{
    private GameRun(HeadlessHost host)
    {
        Host = host;
        var engine = host.Engine;
        World = engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        Core = engine.FindWithTag(Names.Tags.Core)!.GetComponent<WallScript>()!;
        Hud = engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!;
        var pauseCanvas = engine.Objects.Single(o => o.Name == Names.Pause.Canvas);
        Pause = pauseCanvas.GetComponent<PauseMenu>()!;
        Settings = engine.Objects.Single(o => o.Name == Names.Settings.Canvas).GetComponent<SettingsPanel>()!;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public WorldGen World { get; }

    public WallScript Core { get; }

    public UIcontroller Hud { get; }

    public PauseMenu Pause { get; }

    /// <summary>Who gets the Escape key; <see cref="EscapeRouter.LastTaken"/> names an <see cref="EscapeOrder"/> step.</summary>
    public EscapeRouter Escape => Engine.Escape;

    public SettingsPanel Settings { get; }

    /// <summary>Frames that ran with the game going, not paused.</summary>
    public int PlayedFrames { get; private set; }

    public static GameRun Start(int seed, Func<Engine, IAdProvider>? ads = null)
    {
        var host = GameHost.Start(seed, ads: ads);
        return new GameRun(host);
    }

    public void Frame()
    {
        Host.RunFrame();
        if (!Engine.Clock.IsPaused) PlayedFrames++;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Plays until a few seconds into the first wave, with enemies out.</summary>
    public void IntoTheFirstWave()
    {
        while (!(World.TimerStep == 1 && World.EnemyCount > 0))
        {
            Assert.True(Engine.Clock.Time < 60f, "the first wave never sent an enemy");
            Frame();
        }
        Frames(180);
    }

    /// <summary>Plays until this many frames have been played in all.</summary>
    public void PlayUntil(int playedFrames)
    {
        while (PlayedFrames < playedFrames) Frame();
    }

    /// <summary>A key pressed for one frame, as a player taps it.</summary>
    public void Tap(Key key)
    {
        Host.HoldKey(key);
        Frame();
        Host.ReleaseKey(key);
    }

    /// <summary>
    /// The state of play: the clock and the phase, the spawners' timers, the core's health and the score, and
    /// every object's placement, activity and speed.
    /// </summary>
    public string Digest()
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"time {Engine.Clock.Time:R} label {Hud.TimeText!.Value}\n");
        text.Append(inv, $"phase {World.TimerStep} {World.CurrTime} {World.TCflag} {World.EnemyCount} {World.WaveCount} {World.WaveHardnest:R}\n");
        foreach (var s in World.Spawners) text.Append(inv, $"spawner {s.GetComponent<EnemySpawner>()!.SpawnTimer:R} {s.GetComponent<EnemySpawner>()!.SpawnFlag}\n");
        text.Append(inv, $"core {Core.HP:R} score {Global.Score}\n");
        foreach (var obj in Engine.Objects)
        {
            if (!obj.Exists()) continue;
            var t = obj.Transform;
            text.Append(inv, $"{obj.Name} {t.Position.X:R} {t.Position.Y:R} {t.Position.Z:R} {t.Rotation.X:R} {t.Rotation.Y:R} {t.Rotation.Z:R} {t.Rotation.W:R} {obj.ActiveSelf}");
            if (obj.GetComponent<RigidBody>() is { } body) text.Append(inv, $" v {body.Velocity.X:R} {body.Velocity.Y:R} {body.Velocity.Z:R}");
            if (obj.GetComponent<Enemy>() is { } enemy) text.Append(inv, $" hp {enemy.HP:R} point {enemy.PathPoint}");
            text.Append('\n');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
