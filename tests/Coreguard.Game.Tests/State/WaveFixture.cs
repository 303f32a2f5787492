using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.State;

/// <summary>
/// A generated world with the display for the wave cycle to talk to. Its spawners are idled once placed, so
/// enemies exist only as the counts a test writes into <see cref="WorldGen.EnemyCount"/>.
/// </summary>
internal sealed class WaveFixture
{
    public WaveFixture(int seed = 1, Action<WorldGen>? configure = null, Action<Engine>? before = null, ISaveStore? store = null)
    {
        Global.ResetForTests();
        World = new WorldFixture(seed, configure, before, store);
        Host.RunSeconds(2.5f);
        foreach (var s in World.Spawners) s.PathFlag = 3;
    }

    public WorldFixture World { get; }

    public HeadlessHost Host => World.Host;

    public WorldGen Wave => World.World;

    public UIcontroller Hud => World.Hud;

    public IReadOnlyList<EnemySpawner> Spawners => World.Spawners.ToArray();
}
