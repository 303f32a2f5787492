using System.Numerics;
using Coreguard.Game.Ads;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// The clock runs while the inventory, a chest and the wave banner are up, so they leave the fight in view: no
/// panel of the display lies in the middle third of the screen (the middle third across and the middle third down,
/// where the character stands), on several windows and at every interface size up to 110 %; they read over any
/// ground; and the banner leaves the core in view. Larger sizes leave no room beside the middle: there the panels
/// re-flow over it (<see cref="InterfaceSizeTests"/>).
/// </summary>
public sealed class MiddleThirdTests
{
    /// <summary>The sizes with room beside the middle: the smallest, and those of the range the display was first laid out for.</summary>
    public static readonly int[] RoomySizes = [PlayerSettings.MinScale, 80, 90, 100, 110];

    public static TheoryData<int, int, int, bool> Screens()
    {
        var data = new TheoryData<int, int, int, bool>();
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (1366, 768), (1280, 800), (800, 600), (2560, 1080) })
        {
            foreach (int scale in RoomySizes)
            {
                data.Add(w, h, scale, false);
                if (w == 1280 && h == 720 || w == 800) data.Add(w, h, scale, true);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void WithEveryPanelOpenNoneLiesInTheMiddleThirdOrOnAControlOrAnotherPanel(int width, int height, int scale, bool banner)
    {
        var host = Open(width, height, scale, banner);
        OpenEverything(host);
        var middle = MiddleThird(host.Engine);
        var panels = Panels(host);
        string where = $"on {width}×{height} at {scale}%{(banner ? " under a banner" : "")}";
        Assert.Contains(panels, p => p.Name == Names.Leaf(Names.Ui.InventoryPanel));
        Assert.Contains(panels, p => p.Name == Names.Leaf(Names.Ui.Craft));
        Assert.Contains(panels, p => p.Name == Names.Leaf(Names.Ui.ChestPanel));
        Assert.Contains(panels, p => p.Name == Names.Leaf(Names.Ui.Description));
        Assert.Contains(panels, p => p.Name == Names.Wave.Banner);

        foreach (var (name, rect) in panels) Assert.False(Overlap(rect, middle), $"{name} at {rect} lies in the middle third {middle} {where}");

        string[] items = [Names.Ui.InventoryPanel, Names.Ui.Craft, Names.Ui.ChestPanel, Names.Ui.Description, Names.Ui.ButtonDrop];
        var itemRects = items.Select(path => (path, rect: RectOf(host, Ui(host).FindChild(path)!))).ToArray();
        var controls = host.Engine.Ui.Nodes
            .Where(n => n.Canvas.Owner.Name == Names.Game.Canvas && n.Object.GetComponent<UiControl>() is { CanInteract: true } && !IsInside(n.Object, items.Select(p => Ui(host).FindChild(p)!)))
            .ToArray();
        Assert.NotEmpty(controls);
        foreach (var (path, rect) in itemRects)
        {
            foreach (var c in controls) Assert.False(Overlap(rect, c.Rect), $"{path} covers {c.Object.Name} {where}");
            foreach (var (other, r) in itemRects.Where(o => o.path != path)) Assert.False(Overlap(rect, r), $"{path} and {other} overlap {where}");
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width + 0.01f && rect.Bottom <= height + 0.01f, $"{path} at {rect} leaves the screen {where}");
        }
    }

    [Fact]
    public void EveryPanelAndCardOfTheDisplayIsAllButOpaque()
    {
        var host = Open(1280, 720, 100, banner: false);
        OpenEverything(host);
        var plates = host.Engine.Ui.Nodes
            .Where(n => n.Canvas.Owner.Name == Names.Game.Canvas && n.Object.GetComponent<Panel>() is { Enabled: true })
            .Select(n => (n.Object.Name, n.Object.GetComponent<Panel>()!.Color.A))
            .ToArray();
        Assert.True(plates.Length >= 10, $"only {plates.Length} panels");
        Assert.All(plates, p => Assert.True(p.A >= 225, $"{p.Name} lets the ground through at alpha {p.A}"));
    }

    // The character stands where a test puts him, relative to the core; the banner goes up and the camera settles.
    [Theory]
    [InlineData(1280, 720, 110, 0f, -2f)] // at the start, just south of the core: the core stands above the middle
    [InlineData(1280, 720, 100, 0f, -2f)]
    [InlineData(1920, 1080, 80, 0f, -2f)]
    [InlineData(1280, 720, 110, 0f, -5f)] // further south: the core climbs into the band under the hint
    [InlineData(1280, 720, 110, 9f, -5f)] // south-east of it: the core is up and to the left
    [InlineData(1280, 720, 110, -9f, -5f)]
    [InlineData(800, 600, 110, 0f, -4f)]
    public void TheWaveBannerLeavesTheCoreInViewAndCoversNoCard(int width, int height, int scale, float dx, float dz)
    {
        var host = Open(width, height, scale, banner: false);
        var engine = host.Engine;
        var player = engine.FindWithTag(Names.Tags.Player)!;
        player.Transform.Position = GameScene.CorePosition + new Vector3(dx, PlayerScene.BodyCentreHeight, dz);
        host.RunSeconds(4f);
        var display = Canvas(host).GetComponent<WaveDisplay>()!;
        display.Banner!.SetActive(true);
        host.RunFrame();

        var bannerRect = RectOf(host, display.Banner);
        var core = CoreOnScreen(engine);
        Assert.True(core.Width > 0 && core.Y < height && core.Bottom > 0, $"the core at {core} is not on screen");
        Assert.False(Overlap(bannerRect, core), $"the banner at {bannerRect} covers the core at {core}");
        string[] cards = [.. new[] { Names.Hud.ScoreText, Names.Hud.WoodText, Names.Hud.TimeText, Names.Hud.HPText, Names.Wave.Text }.Select(Names.Parent), Names.Wave.EnemiesCard, Names.Hint.Card];
        foreach (var card in cards)
        {
            if (Canvas(host).FindChild(card) is not { ActiveInHierarchy: true } obj) continue;
            Assert.False(Overlap(bannerRect, RectOf(host, obj)), $"the banner covers {card}");
        }
        Assert.False(Overlap(bannerRect, MiddleThird(engine)), "the banner lies in the middle third");
    }

    internal static HeadlessHost Open(int width, int height, int scale, bool banner)
    {
        Global.ResetForTests();
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        store.SaveInt(scale, SettingKeys.InterfaceScale);
        Func<Engine, IAdProvider>? ads = banner ? e => new LocalAdProvider(e, HouseAds.All) { LoadFault = _ => "no fill" } : null;
        var host = new HeadlessHost(store: store, ads: ads);
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Game);
        host.RunFrame();
        return host;
    }

    // The inventory with its recipe, a chest, a picked item's description and drop buttons, and the wave's banner and cards.
    internal static void OpenEverything(HeadlessHost host)
    {
        var ui = Ui(host);
        foreach (var path in new[] { Names.Ui.InventoryPanel, Names.Ui.ChestPanel, Names.Ui.Description, Names.Ui.ButtonDrop }) ui.FindChild(path)!.SetActive(true);
        var hud = Canvas(host).GetComponent<UIcontroller>()!;
        hud.CutButton!.SetActive(true);
        hud.ChopButton!.SetActive(true);
        ui.FindChild(Names.Ui.LootButton)!.SetActive(true);
        var display = Canvas(host).GetComponent<WaveDisplay>()!;
        display.Banner!.SetActive(true);
        display.EnemiesCard!.SetActive(true);
        host.Engine.Ui.Layout();
    }

    private static SceneObject Canvas(HeadlessHost host) => host.Engine.Find(Names.Game.Canvas)!;

    private static SceneObject Ui(HeadlessHost host) => host.Engine.Find(Names.Game.Ui)!;

    private static UiRect RectOf(HeadlessHost host, SceneObject obj) => UiLayout.RectOf(host.Engine, obj) ?? throw new InvalidOperationException($"{obj.Name} is not on screen");

    private static (string Name, UiRect Rect)[] Panels(HeadlessHost host)
    {
        host.Engine.Ui.Layout();
        return [.. host.Engine.Ui.Nodes
            .Where(n => n.Canvas.Owner.Name == Names.Game.Canvas && n.Object.GetComponent<Panel>() is { Enabled: true })
            .Select(n => (n.Object.Name, n.Rect))];
    }

    private static UiRect MiddleThird(Engine engine)
    {
        var s = engine.Screen;
        return new UiRect(s.Width / 3f, s.Height / 3f, s.Width / 3f, s.Height / 3f);
    }

    private static bool Overlap(UiRect a, UiRect b)
    {
        var o = a.Intersect(b);
        return o.Width > 0.01f && o.Height > 0.01f;
    }

    private static bool IsInside(SceneObject obj, IEnumerable<SceneObject> holders)
    {
        foreach (var h in holders)
        {
            for (var o = obj; o is not null; o = o.Parent)
            {
                if (o == h) return true;
            }
        }
        return false;
    }

    private static UiRect CoreOnScreen(Engine engine)
    {
        var view = engine.MainCamera!.View(engine.Screen);
        var root = engine.Find(Names.Game.Core)!.Transform.Position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = root + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? 0f : 1f, (i & 4) == 0 ? -0.5f : 0.5f) * WorldArt.CoreBounds;
            var p = view.WorldToScreen(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
