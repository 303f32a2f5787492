using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// Every label of every screen at the default interface size on a 1280 × 800 window is at least 12 pixels high and
/// stands out from what is behind it by a contrast of 4.5 : 1 at the least (see <see cref="LabelCheck"/>): the
/// menu's and the game's screens in each of their states, the route badges over the spawners, and the rising
/// texts a kill and a chop leave.
/// </summary>
public sealed class LabelTests
{
    private static void Check(HeadlessHost host, string what, List<string> problems)
    {
        foreach (var label in LabelCheck.Measure(host.Engine))
        {
            if (label.Pixels < LabelCheck.SmallestPixels - 0.01f) problems.Add($"{label.Path} (\"{label.Value}\") is {label.Pixels:0.0} px high in {what}");
            if (label.Contrast < Contrast.Text) problems.Add($"{label.Path} (\"{label.Value}\") in {label.Color} stands out from {label.Behind} by only {label.Contrast:0.00} : 1 in {what}");
        }
    }

    [Fact]
    public void EveryLabelOfTheMenusScreensIsLargeEnoughAndStandsOut()
    {
        var problems = new List<string>();
        ScreenStates.Menu(1280, 800, 100, (host, what) => Check(host, what, problems));
        ScreenStates.MenuPages(1280, 800, 100, (host, what) => Check(host, what, problems));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void EveryLabelOfTheGamesScreensIsLargeEnoughAndStandsOut()
    {
        var problems = new List<string>();
        ScreenStates.Game(1280, 800, 100, (host, what) => Check(host, what, problems));
        ScreenStates.GamePages(1280, 800, 100, (host, what) => Check(host, what, problems));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void TheRouteBadgesAndTheRisingTextsOverTheWorldAreLargeEnoughAndStandOut()
    {
        var host = ScreenStates.Open(Names.Scenes.Game, 1280, 800, 100, ScreenStates.Accepted());
        var engine = host.Engine;
        var world = engine.Find(Names.Game.MainCamera)!.GetComponent<Coreguard.Game.State.WorldGen>()!;
        host.RunUntil(() => world.Spawners.Count == 4 && world.Spawners.All(s => s.GetComponent<EnemySpawner>()!.PathFlag == 0), 10f, "the spawners have their paths");
        host.RunFrames(2);
        var player = engine.FindWithTag(Names.Tags.Player)!.Transform.Position;
        foreach (var path in new[] { ContentPaths.Templates.FloatingScore, ContentPaths.Templates.WoodText })
        {
            var template = engine.Assets.Load<Template>(path)!;
            engine.Create(template, player + new System.Numerics.Vector3(0, 2, 0), template.Rotation);
        }
        host.RunFrame();
        // The badges stand over the spawners, off screen from the start: each is looked at with the camera over it.
        var badges = engine.Find(Names.Game.Routes)!.Children.Where(c => c.GetComponent<Canvas>() is { Enabled: true }).ToList();
        Assert.Equal(4, badges.Count);
        var problems = new List<string>();
        Check(host, "the game by the character", problems);
        var rig = engine.Find(Names.Game.CameraRig)!;
        var start = rig.Transform.Position;
        foreach (var badge in badges)
        {
            // The camera frames the character: moved by the way from him to the badge, it frames the badge.
            rig.Transform.Position = start + (badge.Transform.Position - player) with { Y = 0 };
            Check(host, $"the game over {badge.Name}", problems);
        }
        Assert.Contains(LabelCheck.Measure(engine), l => l.Path.EndsWith("/Number", StringComparison.Ordinal));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
