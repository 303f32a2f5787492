using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// The game scene's physics step, and its whole frame, when the frame before it hid and showed again a number of
/// interface objects under the heads-up canvas, as an inventory screen or a drag icon will. None of them has a
/// collider, so the physics cost should not depend on how many were toggled, beyond the toggles themselves
/// (measured alone). The heads-up display has some twenty objects, so a grid of inventory-like slots is added
/// under the canvas to make up the number.
/// Run: dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*HudToggle*'
/// </summary>
[InProcess]
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(10)]
[IterationCount(15)]
[InvocationCount(1000)]
public class HudToggleBenchmarks
{
    private GameFrameScene? _scene;
    private SceneObject[] _toggled = [];

    [Params(0, 50)]
    public int Toggled { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _scene = new GameFrameScene(enemies: 0);
        var canvas = _scene.Engine.FindWithTag("Canvas") ?? throw new InvalidOperationException("the game scene has no canvas");
        AddSlots(canvas, 40);
        _scene.Step();
        var below = new List<SceneObject>();
        Collect(canvas, below);
        if (below.Count < Toggled) throw new InvalidOperationException($"the canvas holds only {below.Count} objects");
        _toggled = below.Take(Toggled).ToArray();
    }

    [GlobalCleanup]
    public void CleanUp() => _scene = null;

    /// <summary>The toggles alone, to take off the two figures below.</summary>
    [Benchmark]
    public void TogglesAlone() => Toggle();

    /// <summary>Only the physics world's step, right after the toggles.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        Toggle();
        _scene!.Engine.Physics!.Step(GameFrameScene.Frame);
    }

    /// <summary>A whole frame of one physics step, right after the toggles.</summary>
    [Benchmark]
    public void Frame()
    {
        Toggle();
        _scene!.Step();
    }

    private void Toggle()
    {
        foreach (var obj in _toggled)
        {
            obj.SetActive(false);
            obj.SetActive(true);
        }
    }

    private static void AddSlots(SceneObject canvas, int count)
    {
        var panel = canvas.CreateChild("Bench Slots");
        panel.AddComponent(new RectTransform().Stretch());
        for (int i = 0; i < count; i++)
        {
            var slot = panel.CreateChild("Slot " + i);
            slot.AddComponent(new RectTransform { AnchoredPosition = new Vector2(i % 8 * 110 - 400, i / 8 * 110 - 300), SizeDelta = new Vector2(100, 100) });
            slot.AddComponent(new Image());
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        foreach (var child in obj.Children)
        {
            into.Add(child);
            Collect(child, into);
        }
    }
}
