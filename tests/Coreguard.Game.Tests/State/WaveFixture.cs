using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.State;

/// <summary>
/// A generated world with a bare display for the wave cycle to talk to. Its spawners are idled once placed, so
/// enemies exist only as the counts a test writes into <see cref="WorldGen.EnemyCount"/>.
/// </summary>
internal sealed class WaveFixture
{
    public WaveFixture(int seed = 1, Action<WorldGen>? configure = null, Action<Engine>? before = null)
    {
        Global.ResetForTests();
        World = new WorldFixture(seed, configure, before);
        Host.RunSeconds(2.5f);
        foreach (var s in World.Spawners) s.PathFlag = 3;
    }

    public WorldFixture World { get; }

    public HeadlessHost Host => World.Host;

    public WorldGen Wave => World.World;

    public UIcontroller Hud => World.Hud;

    public IReadOnlyList<EnemySpawner> Spawners => World.Spawners.ToArray();

    /// <summary>The score label, the clock and the three buttons, with nothing drawn.</summary>
    public static UIcontroller BareHud(Engine engine)
    {
        var canvas = engine.CreateObject("Canvas");
        canvas.Tag = "Canvas";
        canvas.AddComponent<Canvas>();
        SceneObject Child(string name)
        {
            var o = engine.CreateObject(name, canvas);
            o.AddComponent<RectTransform>();
            return o;
        }
        var score = Child("Score");
        score.AddComponent<Text>();
        var time = Child("Time").AddComponent<Text>();
        var build = Child("Build");
        build.AddComponent<Image>();
        var cut = Child("Cut");
        cut.AddComponent<Image>();
        var chop = Child("Chop");
        var bar = Child("Bar").GetComponent<RectTransform>()!;
        var hp = Child("HP").AddComponent<Text>();
        return canvas.AddComponent(new UIcontroller
        {
            ScoreText = score,
            TimeText = time,
            BuildButton = build,
            CutButton = cut,
            ChopButton = chop,
            HPTransform = bar,
            HPText = hp,
        });
    }
}
