/*
 * Runs the real game headless and compares each edge marker with the point where its spawner falls
 * on the screen. Markers and spawners share an index: marker i belongs to spawner i. Most of the
 * work follows one path: build a Run, wait for the first wave, because no marker shows in the rest
 * before it, then fix with OnlySending which spawners send. AssertPointsAt checks the angle, the
 * arrow, the margin and the cards for one marker. Frames have to run before a check, since the
 * markers are updated by the running game.
 */
using System.Numerics;
using Coreguard.Game.Ads;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The markers at the screen's edge towards spawners sending enemies from off screen, in the real game.</summary>
public sealed class ThreatMarkerTests
{
    private sealed class Run
    {
        /// <summary>
        /// The screen takes its size after the game has started, so a test has to run frames before
        /// it looks at where the markers lie.
        /// </summary>
        public Run(int seed = 5, Func<Engine, IAdProvider>? ads = null, int width = 1920, int height = 1080)
        {
            Host = GameHost.Start(seed, ads: ads);
            Host.Engine.Screen.Width = width;
            Host.Engine.Screen.Height = height;
            var main = Engine.Find(Names.Game.MainCamera)!;
            World = main.GetComponent<WorldGen>()!;
            Control = main.GetComponent<PlayerControl>()!;
            Canvas = Engine.FindWithTag(Names.Tags.Canvas)!;
            Markers = Canvas.FindChild(Names.Wave.Markers)!.GetComponent<ThreatMarkers>()!;
        }

        public HeadlessHost Host { get; }

        public Engine Engine => Host.Engine;

        public WorldGen World { get; }

        public PlayerControl Control { get; }

        public SceneObject Canvas { get; }

        public ThreatMarkers Markers { get; }

        public EnemySpawner Spawner(int i) => World.Spawners[i].GetComponent<EnemySpawner>()!;

        public bool Shown(int i) => Markers.Markers[i].Owner.ActiveSelf;

        public void UntilTheFirstWave() => Host.RunUntil(() => World.TimerStep == 1, 40f, "the first wave starts");

        /// <summary>Holds every spawner, then lets the ones given send: which spawners a wave releases is otherwise the draw's.</summary>
        public void OnlySending(params int[] sending)
        {
            // All are held first, because holding afterwards would also stop the ones chosen. With
            // no arguments the second loop does nothing and every spawner stays held. The two
            // frames let the markers catch up.
            for (int i = 0; i < World.Spawners.Count; i++) Spawner(i).SpawnersPath_Recalculate(0, 0, 0);
            foreach (int i in sending) Spawner(i).SpawnFlag = 0;
            Host.RunFrames(2);
        }

        public Vector2 OnScreen(EnemySpawner spawner) => Engine.MainCamera!.WorldToScreenPoint(spawner.Transform.Position);

        public UiRect Area => UiLayout.SafeArea(Engine);

        public bool IsOnScreen(EnemySpawner spawner)
        {
            var p = OnScreen(spawner);
            var a = Area;
            return p.X >= a.X && p.X <= a.Right && p.Y >= a.Y && p.Y <= a.Bottom;
        }
    }

    /// <summary>
    /// Gives -180 to 180, with 0 to the right and, as Y grows downwards on the screen, 90 straight
    /// down.
    /// </summary>
    private static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    /// <summary>
    /// The smaller angle between two directions, from 0 to 180. Adding 540 before the second
    /// remainder keeps it positive, since % keeps the sign of its left side. For 179 and -179 the
    /// difference is 358; 358 + 540 = 898 leaves 178, and 178 - 180 gives a turn of 2.
    /// </summary>
    private static float Turn(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    // The marker lies on the line from the centre of the screen towards its spawner, its arrow turned along it,
    // inside the screen by its margin and clear of the cards along the top.
    private static void AssertPointsAt(Run run, int i)
    {
        var spawner = run.Spawner(i);
        var marker = run.Markers.Markers[i].Owner;
        var rect = UiLayout.RectOf(run.Engine, marker)!.Value;
        var area = run.Area;
        var centre = area.Centre;
        float towards = Degrees(run.OnScreen(spawner) - centre);

        Assert.True(Turn(Degrees(rect.Centre - centre), towards) < 0.5f, $"marker {i} at {rect.Centre} is off the line towards its spawner at {run.OnScreen(spawner)}");
        Assert.True(Turn(run.Markers.Arrows[i].Rotation, towards) < 0.5f, $"marker {i}'s arrow is turned {run.Markers.Arrows[i].Rotation}°, not {towards}°");

        // The margin is in units of the canvas's reference size and is scaled by the tighter of
        // the two directions: an area half the reference width and two thirds of its height scales
        // it by 0.5. Half a pixel is taken off as tolerance.
        float margin = WaveHudLayout.MarkerMargin * MathF.Min(area.Width / Canvas.DefaultReferenceWidth, area.Height / Canvas.DefaultReferenceHeight) - 0.5f;
        Assert.True(rect.X >= area.X + margin && rect.Right <= area.Right - margin && rect.Y >= area.Y + margin && rect.Bottom <= area.Bottom - margin,
            $"marker {i} at {rect} is not inside {area} by its margin");
        foreach (var card in run.Markers.KeepClear.Where(c => c.Owner.ActiveInHierarchy))
        {
            var overlap = rect.Intersect(UiLayout.RectOf(run.Engine, card.Owner)!.Value);
            // The product is zero when either side is, so a marker may touch the edge of a card.
            Assert.True(overlap.Width * overlap.Height == 0, $"marker {i} covers {card.Owner.Name}");
        }
    }

    [Fact]
    public void EachSpawnerTheWaveSendsFromOffScreenHasAMarkerAndAnIdleOneHasNone()
    {
        var run = new Run();
        run.UntilTheFirstWave();
        run.Host.RunFrames(2);
        var sending = Enumerable.Range(0, run.World.Spawners.Count).Where(i => run.Spawner(i).IsSending).ToArray();
        // This and the next check guard the test itself: without both a sending spawner and an
        // idle one, the loop below would prove only half of its claim.
        Assert.Contains(0, sending);
        Assert.True(sending.Length < run.World.Spawners.Count, "this seed's first wave should leave a spawner idle");

        for (int i = 0; i < run.World.Spawners.Count; i++)
        {
            Assert.False(run.IsOnScreen(run.Spawner(i)), $"spawner {i} should stand off screen");
            Assert.Equal(sending.Contains(i), run.Shown(i));
            if (run.Shown(i)) AssertPointsAt(run, i);
        }
    }

    [Fact]
    public void EverySpawnerInTurnGetsAMarkerPointingAtItWhileItSendsAndNoneOnceHeld()
    {
        var run = new Run();
        run.UntilTheFirstWave();
        for (int s = 0; s < run.World.Spawners.Count; s++)
        {
            run.OnlySending(s);
            for (int i = 0; i < run.World.Spawners.Count; i++) Assert.Equal(i == s, run.Shown(i));
            AssertPointsAt(run, s);
            // Between its spawns the gate is shut, and the scheduled spawn keeps the marker.
            run.Host.RunSeconds(1.5f);
            Assert.True(run.Shown(s), $"spawner {s} waits to spawn: still sending");
        }
        run.OnlySending();
        Assert.All(run.Markers.Markers, m => Assert.False(m.Owner.ActiveSelf));
    }

    [Fact]
    public void ASpawnerOnScreenHasNoMarkerUntilItIsOffScreenAgain()
    {
        var run = new Run();
        run.UntilTheFirstWave();
        run.OnlySending(0);
        var spawner = run.Spawner(0);
        var home = spawner.Transform.Position;
        var player = run.Engine.FindWithTag(Names.Tags.Player)!.Transform.Position;

        // A place close to the character is in the camera's view, which the checks below confirm.
        // They also confirm that the spawner still sends, so only its position can explain the
        // missing marker.
        spawner.Transform.Position = player + new Vector3(2f, 0f, 2f);
        run.Host.RunFrame();
        Assert.True(run.IsOnScreen(spawner));
        Assert.True(spawner.IsSending);
        Assert.False(run.Shown(0));

        spawner.Transform.Position = home;
        run.Host.RunFrame();
        Assert.True(run.Shown(0));
        AssertPointsAt(run, 0);
    }

    [Fact]
    public void TheMarkersFollowTheCameraAsTheCharacterWalksAndTheViewZooms()
    {
        var run = new Run();
        run.UntilTheFirstWave();
        run.OnlySending(0, 1, 2, 3);
        // ToArray copies the positions now; left lazy, the query would read them again after the
        // walk and nothing would seem to have moved.
        var before = run.Markers.Markers.Select(m => m.AnchoredPosition).ToArray();

        run.Host.HoldKey(Key.A);
        run.Host.RunSeconds(1.5f);
        run.Host.ReleaseKey(Key.A);
        run.Control.CamFlag = 1;
        run.Host.RunSeconds(3f);

        Assert.Equal(PlayerControl.ZoomIn, run.Engine.MainCamera!.OrthographicSize, 0.5f);
        Assert.True(run.Markers.Markers.Select(m => m.AnchoredPosition).Zip(before).Any(p => Vector2.Distance(p.First, p.Second) > 30f), "no marker moved with the camera");
        for (int i = 0; i < run.World.Spawners.Count; i++)
        {
            Assert.True(run.Shown(i));
            AssertPointsAt(run, i);
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void WithTheBannerUpTheMarkersStayAboveItsStrip(int width, int height)
    {
        LocalAdProvider? ads = null;
        // Every load fails with "no fill", yet the strip must still have a height for the markers
        // to keep clear of.
        var run = new Run(ads: e => ads = new LocalAdProvider(e, HouseAds.All) { LoadFault = _ => "no fill" }, width: width, height: height);
        run.UntilTheFirstWave();
        run.OnlySending(0, 1, 2, 3);
        var strip = run.Engine.Ads.BannerStrip(run.Engine.Screen)!.Value;
        Assert.True(strip.Height > 0);

        for (int i = 0; i < run.World.Spawners.Count; i++)
        {
            Assert.True(run.Shown(i));
            AssertPointsAt(run, i);
            Assert.True(UiLayout.RectOf(run.Engine, run.Markers.Markers[i].Owner)!.Value.Bottom <= strip.Y, $"marker {i} lies on the banner");
        }
    }

    [Fact]
    public void InTheRestNoSpawnerHasAMarkerEvenOneThatSends()
    {
        var run = new Run();
        // The count is checked first, as Spawner(3) would throw while there are fewer than four.
        // This test does not wait for a wave.
        run.Host.RunUntil(() => run.World.Spawners.Count == 4 && run.Spawner(3).PathFlag == 0, 5f, "the spawners read their paths");
        run.OnlySending(0, 1, 2, 3);
        run.Host.RunSeconds(2f);

        Assert.Equal(0, run.World.TimerStep);
        // The spawners do send, so the hidden markers can only come from the rest, in which
        // TimerStep is 0.
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(run.Spawner(i).IsSending));
        Assert.All(run.Markers.Markers, m => Assert.False(m.Owner.ActiveSelf));
    }
}
