using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Timing;

namespace Coreguard.Benchmarks.Generation;

/// <summary>
/// The game scene on the seed whose clearing has the largest radius (43): 5,440 ground tiles and the trees. Its
/// first frame lays the world out in the creation steps and takes every new collider into the physics world in
/// the physics step; the two halves can be run apart.
/// </summary>
internal sealed class LargestWorld
{
    // The radius is the world's first draw: find a seed that draws 43.
    private static readonly int Seed = Enumerable.Range(1, 10_000).First(s => new GameRandom(s).Range(30, 44) == 43);

    private LargestWorld()
    {
        Global.GenStatus = 0;
        Engine = new Engine(new GameLog(), new GameRandom(Seed));
        Engine.Scenes.Register(Names.Scenes.Game, GameScene.Build);
        Engine.Start(Names.Scenes.Game);
    }

    public Engine Engine { get; }

    /// <summary>The scene built, before its first frame.</summary>
    public static LargestWorld Built() => new();

    /// <summary>The whole first frame: one physics step long.</summary>
    public void FirstFrame() => Engine.Tick(Clock.Step);

    /// <summary>
    /// The first half: the creation steps, and so the layout, as the frame begins. Nothing else of the frame runs,
    /// as a ray cast in a per-frame step would join the colliders itself.
    /// </summary>
    public void LayOut() => Engine.RunCreationSteps();

    /// <summary>The second half: the physics step that joins the laid-out colliders.</summary>
    public void Join() => Engine.Physics!.Step(Clock.Step);

    public int Objects => Engine.Objects.Count;

    public void Dispose() => Engine.Physics?.Dispose();
}
