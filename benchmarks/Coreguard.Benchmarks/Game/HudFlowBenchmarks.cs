using BenchmarkDotNet.Attributes;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Storage;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// The game scene's display re-flowing on a 1280 × 720 window with the inventory, a chest and an item's description
/// open: at 100 %, where every piece takes its first place, and at 200 %, where pieces move and shrink. Without the
/// wave's banner the flow keeps its arrangement from frame to frame; the banner asks about the core's place on the
/// screen, so with it up the display is arranged afresh once a frame. A layout within the frame, as the host's
/// drawing does after the pointer step's, finds it arranged.
/// Run: dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*HudFlow*'
/// </summary>
[MemoryDiagnoser]
public class HudFlowBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(100, 200)]
    public int Scale { get; set; }

    [Params(false, true)]
    public bool Banner { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Global.ResetForTests();
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        store.SaveInt(Scale, SettingKeys.InterfaceScale);
        _host = new HeadlessHost(store: store) { FailOnUnexpectedErrors = false };
        _host.Engine.Screen.Width = 1280;
        _host.Engine.Screen.Height = 720;
        GameScenes.Register(_host.Engine);
        _host.Start(Names.Scenes.Game);
        // A rest that does not end, so the banner stays as set and no wave starts.
        _host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!.RelaxTime = int.MaxValue;
        _host.RunFrames(2);
        var canvas = _host.Engine.FindWithTag(Names.Tags.Canvas)!;
        var ui = _host.Engine.Find(Names.Game.Ui)!;
        foreach (var path in new[] { Names.Ui.InventoryPanel, Names.Ui.ChestPanel, Names.Ui.Description, Names.Ui.ButtonDrop }) ui.FindChild(path)!.SetActive(true);
        canvas.GetComponent<WaveDisplay>()!.Banner!.SetActive(Banner);
    }

    /// <summary>A whole frame of the scene (its pointer step lays the canvases out).</summary>
    [Benchmark]
    public void Frame() => _host.RunFrame();

    /// <summary>Another layout in the same frame, as for drawing.</summary>
    [Benchmark]
    public void LayoutAgain() => _host.Engine.Ui.Layout();
}
