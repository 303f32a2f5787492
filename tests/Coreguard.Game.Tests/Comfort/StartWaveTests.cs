using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Comfort;

/// <summary>"Start the wave": a rest ends at once, exactly as when its clock runs out; nothing else changes.</summary>
public sealed class StartWaveTests
{
    private const int Seed = 6;

    // Down and up within one frame, as a quick tap comes between two frames.
    private static void Tap(HeadlessHost host, Key key)
    {
        host.HoldKey(key);
        host.ReleaseKey(key);
        host.RunFrame();
    }

    private static WorldGen WorldOf(HeadlessHost host) => host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;

    private static SceneButton StartButton(HeadlessHost host) => new(host.Engine.FindWithTag(Names.Tags.Canvas)!.FindChild(Names.Hud.StartWave)!.GetComponent<Button>()!);

    private sealed record SceneButton(Button Button)
    {
        public bool Shown => Button.Owner.ActiveInHierarchy;
    }

    // What a wave start sets: the phase and its clock, the difficulty rule, every spawner's interval and gate,
    // the display's buttons and clock, and the lines the start writes.
    private static string WaveStart(HeadlessHost host, int linesBefore)
    {
        var world = WorldOf(host);
        var hud = host.Engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!;
        var spawners = world.Spawners.Select(s => s.GetComponent<EnemySpawner>()!).Select(s => $"{s.SpawnTimer:R}/{s.SpawnFlag}");
        var lines = host.InfoLines.Skip(linesBefore).Where(l => !l.StartsWith("Spawn WaveMap", StringComparison.Ordinal) && !l.StartsWith("WaveMap", StringComparison.Ordinal));
        return $"{world.TimerStep} {world.CurrTime} {world.WaveHardnest} {world.WaveCount} [{string.Join(" ", spawners)}] " +
            $"{hud.TimeText!.Value} {hud.BuildButton!.ActiveSelf} {hud.WaveFlag} | {string.Join(" | ", lines)}";
    }

    [Fact]
    public void ItStartsTheWaveInTheSameFrameAsTheRestsClockRunningOutWould()
    {
        var natural = GameHost.Start(Seed);
        var world = WorldOf(natural);
        int before = 0;
        while (world.TimerStep == 0)
        {
            before = natural.InfoLines.Count;
            natural.RunFrame();
        }
        string ranOut = WaveStart(natural, before);

        var early = GameHost.Start(Seed);
        early.RunSeconds(10f);
        Assert.Equal(0, WorldOf(early).TimerStep);
        Assert.True(StartButton(early).Shown);
        int earlyBefore = early.InfoLines.Count;
        Tap(early, Key.N);

        Assert.Equal(ranOut, WaveStart(early, earlyBefore));
        Assert.Contains("WT15", early.InfoLines.Skip(earlyBefore));

        // The wave's clock then counts from its start, a second a tick, as it does after a rest run out.
        early.RunSeconds(1.05f);
        natural.RunSeconds(1.05f);
        Assert.Equal(1, WorldOf(early).CurrTime);
        Assert.Equal(WorldOf(natural).CurrTime, WorldOf(early).CurrTime);
        Assert.False(StartButton(early).Shown);
    }

    [Fact]
    public void TheButtonShowsOnlyInARestAndWorksThroughThePointerToo()
    {
        var host = GameHost.Start(Seed);
        host.RunFrame();
        var world = WorldOf(host);
        var start = StartButton(host);
        Assert.True(start.Shown);

        host.Press(start.Button);
        Assert.Equal(1, world.TimerStep);
        Assert.False(start.Shown);

        // In a wave the key does nothing, and the rest after it shows the button again.
        Tap(host, Key.N);
        Assert.Equal(1, world.TimerStep);
        Assert.Equal(0, world.CurrTime);
        world.EnemyCount = 0;
        foreach (var spawner in world.Spawners) spawner.GetComponent<EnemySpawner>()!.PathFlag = 3;
        world.CurrTime = world.WaveTime;
        host.RunFrame();
        Assert.Equal(0, world.TimerStep);
        Assert.Equal(2, world.WaveCount);
        Assert.True(start.Shown);
    }

    [Fact]
    public void WhileThePauseScreenShowsTheKeyLeavesTheRestAsItIs()
    {
        var host = GameHost.Start(Seed);
        host.RunSeconds(3f);
        var world = WorldOf(host);
        Tap(host, Key.P);
        host.RunFrame();
        Assert.True(host.Engine.Clock.IsPaused);
        int clock = world.CurrTime;

        Tap(host, Key.N);
        host.RunFrame();

        Assert.Equal(0, world.TimerStep);
        Assert.Equal(clock, world.CurrTime);
        Assert.False(world.StartWaveNow());
    }

    [Fact]
    public void ThePadsTriggerStartsTheWaveAndARekeyedActionAnswersToItsNewKeyOnly()
    {
        var pad = GameHost.Start(Seed);
        pad.ConnectPad();
        pad.RunFrame();
        pad.PressPad(PadButton.LeftTrigger);
        Assert.Equal(1, WorldOf(pad).TimerStep);

        var host = GameHost.Start(Seed);
        host.RunFrame();
        Assert.True(host.Engine.Actions.Bind(GameActions.StartWave, 0, Key.K).Bound);
        Tap(host, Key.N);
        Assert.Equal(0, WorldOf(host).TimerStep);
        Tap(host, Key.K);
        Assert.Equal(1, WorldOf(host).TimerStep);
    }
}
