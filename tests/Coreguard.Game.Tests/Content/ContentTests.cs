using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Assets;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Content;

/// <summary>
/// The content catalogue: every path the game names is registered as its kind, every sprite has a drawing,
/// every template builds and runs in a game world, and the shared instances stay as they were made.
/// </summary>
public class ContentTests
{
    // The kind each nested class of the paths holds; a new class must be given its kind here.
    private static readonly Dictionary<Type, Type> Kinds = new()
    {
        [typeof(ContentPaths.Sprites)] = typeof(Sprite),
        [typeof(ContentPaths.Templates)] = typeof(Template),
        [typeof(ContentPaths.ItemIcons)] = typeof(Sprite),
        [typeof(ContentPaths.ItemDrops)] = typeof(Template),
        [typeof(ContentPaths.Sounds)] = typeof(AudioClip),
    };

    private static AssetRegistry Registered()
    {
        var registry = new AssetRegistry();
        GameContent.RegisterInto(registry);
        return registry;
    }

    public static TheoryData<string> TemplatePaths =>
        [.. Kinds.Where(k => k.Value == typeof(Template)).SelectMany(k => Constants.Of(k.Key)).Select(c => c.Value)];

    [Fact]
    public void EveryPathTheGameNamesIsRegisteredAsTheKindOfItsClass()
    {
        var registry = Registered();
        var missing = new List<string>();
        foreach (var group in Constants.Groups(typeof(ContentPaths)))
        {
            Assert.True(Kinds.ContainsKey(group), $"ContentPaths.{group.Name} has no kind in this test");
            foreach (var (name, path) in Constants.Of(group))
            {
                var asset = registry.Contains(path) ? registry.Load<object>(path) : null;
                if (asset is null || !Kinds[group].IsInstanceOfType(asset)) missing.Add($"{name} \"{path}\"");
            }
        }
        Assert.True(missing.Count == 0, "not registered as their kind: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryRegisteredPathIsOneTheGameNamesAndLoadsAsItsKind()
    {
        var registry = Registered();
        var named = Constants.Groups(typeof(ContentPaths)).SelectMany(g => Constants.Of(g).Select(c => (c.Value, Kind: Kinds[g]))).ToArray();
        Assert.Equal(named.Length, named.Select(n => n.Value).Distinct().Count());
        Assert.Equal(named.Select(n => n.Value).Order(StringComparer.Ordinal), registry.Paths.Order(StringComparer.Ordinal));
        foreach (var (path, kind) in named)
        {
            var loaded = registry.Load<object>(path);
            Assert.Same(GameContent.Assets[path], loaded);
            Assert.IsType(kind, loaded);
        }
    }

    [Fact]
    public void EverySpriteHasADrawingAndIsNamedByItsPath()
    {
        var registry = Registered();
        Assert.All(registry.PathsOf<Sprite>(), path =>
        {
            var sprite = registry.Load<Sprite>(path)!;
            Assert.False(sprite.IsEmpty, $"{path} has no drawing");
            Assert.Equal(path, sprite.Name);
        });
    }

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void EveryTemplateBuildsInAGameWorldAndRunsWithoutAnError(string path)
    {
        var host = GameWorld();
        var template = host.Engine.Assets.Load<Template>(path)!;
        var obj = host.Engine.Create(template, new Vector3(45, 1.5f, 35), template.Rotation);
        Assert.Equal(template.Name, obj.Name);
        // Any error line fails the run; a second copy shows that building one leaves the template as it was.
        host.RunFrames(30);
        host.Engine.Create(template, new Vector3(50, 1.5f, 35), template.Rotation);
        host.RunFrames(30);
        Assert.Empty(host.ErrorLines);
    }

    [Fact]
    public void EveryEngineSharesTheSameContentAndAGameLeavesItAsItWasMade()
    {
        var before = Snapshot();
        var first = GameWorld();
        var game = GameHost.Start(4);
        foreach (var path in GameContent.Assets.Keys)
        {
            Assert.Same(first.Engine.Assets.Load<object>(path), game.Engine.Assets.Load<object>(path));
        }

        // Build mode and a walk switch icons, tint tiles and lay out the world in the other engine meanwhile.
        var hud = game.Engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!;
        game.RunFrame();
        game.Press(hud.BuildButton!.GetComponent<Button>()!);
        foreach (var path in Registered().PathsOf<Template>()) first.Engine.Create(first.Engine.Assets.Load<Template>(path)!, new Vector3(45, 1.5f, 35), Quaternion.Identity);
        first.RunSeconds(1f);
        game.RunSeconds(3f);

        Assert.Equal(before, Snapshot());
    }

    /// <summary>The game's pieces on a slab of ground, with physics and a world controller that lays out nothing.</summary>
    private static HeadlessHost GameWorld()
    {
        Global.ResetForTests();
        Global.CoreXCord = 45;
        Global.CoreZCord = 45;
        var host = new HeadlessHost();
        host.Start("content", engine =>
        {
            var scene = new GameSceneBuilder(engine).EnablePhysics();
            var ground = engine.CreateObject("Slab");
            ground.Layer = Layers.Environment;
            ground.Transform.Position = new Vector3(60, -0.1f, 60);
            ground.AddComponent(new BoxCollider { Size = new Vector3(120, 0.2f, 120) });
            scene.AddCameras().AddHud().AddCore().AddWorld(generate: false);
        });
        return host;
    }

    // What a sprite is made of, and a template's own placement, as values to compare.
    private static string Snapshot() => string.Join('\n', GameContent.Assets.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => a.Value switch
    {
        Sprite s => $"{a.Key}: {s.Name} {s.Width}x{s.Height} {s.Background} {string.Join(';', s.Shapes)}",
        Template t => $"{a.Key}: {t.Name} {t.Position} {t.Rotation}",
        AudioClip c => $"{a.Key}: {c.Name} {c.SampleRate} {c.Samples.Length} {c.Samples.Sum()}",
        var other => $"{a.Key}: {other}",
    }));
}
