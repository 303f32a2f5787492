using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Content;

/// <summary>
/// The names file against the real scenes: every scene name is registered, and every object name, child path,
/// tag and template name resolves in the scene or the object it belongs to, as the scripts look them up.
/// </summary>
public class NameTests
{
    [Fact]
    public void EverySceneNameIsRegistered()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        Assert.All(Constants.Of(typeof(Names.Scenes)), c => Assert.True(host.Engine.Scenes.IsRegistered(c.Value), $"{c.Name} \"{c.Value}\""));
        Assert.Equal(Names.Scenes.Menu, GameScenes.First);
    }

    [Fact]
    public void EveryNamePathAndTagResolvesInTheRealScenes()
    {
        var game = Open(Names.Scenes.Game);
        var engine = game.Engine;
        var menu = Open(Names.Scenes.Menu).Engine;
        var player = engine.FindWithTag(Names.Tags.Player)!;
        var canvas = engine.FindWithTag(Names.Tags.Canvas)!;

        // One of each template, made where the scripts make them, for the names on and under them.
        var templates = Constants.Of(typeof(ContentPaths.Templates))
            .Select(c => engine.Assets.Load<Template>(c.Value)!)
            .ToDictionary(t => t.Name, t => engine.Create(t, new Vector3(45, 1.5f, 40), t.Rotation));
        var drop = engine.Create(engine.Assets.Load<Template>(ContentPaths.ItemDrops.Unknown)!, new Vector3(47, 0, 40), Quaternion.Identity);
        var ui = engine.Find(Names.Game.Ui)!;
        game.RunFrame();

        // Where each group's names are looked up; a new group must be given its place here.
        var resolvers = new Dictionary<Type, Func<string, bool>>
        {
            [typeof(Names.Game)] = name => engine.Objects.Any(o => o.Name == name && o.Exists()),
            [typeof(Names.Menu)] = name => menu.Objects.Any(o => o.Name == name && o.Exists()),
            [typeof(Names.Hud)] = path => canvas.FindChild(path) is not null,
            [typeof(Names.Wave)] = path => canvas.FindChild(path) is not null,
            [typeof(Names.Hint)] = path => canvas.FindChild(path) is not null,
            [typeof(Names.Pause)] = name => engine.Objects.Any(o => o.Name == name && o.Exists()),
            [typeof(Names.Map)] = name => engine.Objects.Any(o => o.Name == name && o.Exists()),
            // The menu and the game scene each carry the settings panel and the How to play page.
            [typeof(Names.Settings)] = name => engine.Objects.Any(o => o.Name == name && o.Exists()) && menu.Objects.Any(o => o.Name == name && o.Exists()),
            [typeof(Names.Help)] = name => engine.Objects.Any(o => o.Name == name && o.Exists()) && menu.Objects.Any(o => o.Name == name && o.Exists()),
            // So does the Controls page the settings open.
            [typeof(Names.Controls)] = name => engine.Objects.Any(o => o.Name == name && o.Exists()) && menu.Objects.Any(o => o.Name == name && o.Exists()),
            [typeof(Names.Character)] = path => player.FindChild(path) is not null,
            [typeof(Names.Marker)] = path => engine.Find(Names.Game.BuildMarker)!.FindChild(path) is not null,
            [typeof(Names.TreeBar)] = path => engine.Find(Names.Game.TreeHPBar)!.FindChild(path) is not null,
            [typeof(Names.Ui)] = path => ui.FindChild(path) is not null,
            [typeof(Names.SlotCell)] = path => templates[Names.Templates.Slot].FindChild(path) is not null,
            [typeof(Names.Chest)] = path => templates[Names.Templates.Chest].FindChild(path) is not null,
            [typeof(Names.Drop)] = path => drop.FindChild(path) is not null,
            [typeof(Names.Enemy)] = path => templates[Names.Templates.Enemy].FindChild(path) is not null,
            [typeof(Names.Wall)] = path => templates[Names.Templates.Wall].FindChild(path) is not null && templates[Names.Templates.Wall2].FindChild(path) is not null,
            [typeof(Names.Tile)] = path => templates[Names.Templates.Ground].FindChild(path) is not null,
            [typeof(Names.FloatingScore)] = path => templates[Names.Templates.FloatingScore].FindChild(path) is not null,
            [typeof(Names.Templates)] = templates.ContainsKey,
            [typeof(Names.Tags)] = tag => engine.Objects.Any(o => o.Tag == tag && o.Exists()),
            // Parameters are keys the control writes and the animation reads through these same constants.
            [typeof(Names.Animator)] = _ => true,
        };

        var unresolved = new List<string>();
        foreach (var group in Constants.Groups(typeof(Names)))
        {
            // Scene names are checked against the registry above.
            if (group == typeof(Names.Scenes)) continue;
            Assert.True(resolvers.ContainsKey(group), $"Names.{group.Name} has no place to be looked up in this test");
            unresolved.AddRange(Constants.Of(group).Where(c => !resolvers[group](c.Value)).Select(c => $"{c.Name} \"{c.Value}\""));
        }
        Assert.True(unresolved.Count == 0, "nothing carries these names: " + string.Join(", ", unresolved));
        Assert.Equal(templates.Count, Constants.Of(typeof(Names.Templates)).Count());
    }

    private static HeadlessHost Open(string scene)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed: 4);
        GameScenes.Register(host.Engine);
        host.Start(scene);
        return host;
    }
}
