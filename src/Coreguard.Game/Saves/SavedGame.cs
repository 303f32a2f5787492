using System.Numerics;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Saves;

/// <summary>What the menu says about a kept game, and what the record of games needs from it.</summary>
public sealed record SavedGameSummary(long GameId, int Wave, bool InWave, double PlaySeconds, long StartedUtcTicks, int Seed, int Radius, int GameScore);

/// <summary>
/// A game in progress as it was kept: the summary, the random source's place, the shared state, the ground, and
/// every kept object with its children, their placements, activity and the fields of their components.
/// <see cref="SavedGameFormat"/> turns it into bytes and back.
/// </summary>
public sealed class SavedGame
{
    public required SavedGameSummary Summary { get; init; }

    public RandomState Random { get; init; }

    public int CoreHP { get; init; }
    public int CoreX { get; init; }
    public int CoreZ { get; init; }

    /// <summary>How far the phase clock's running second had got, or -1 when none was running.</summary>
    public float TickWaited { get; init; } = -1f;

    internal List<KeptGround> Ground { get; init; } = [];

    internal List<KeptObject> Objects { get; init; } = [];

    /// <summary>Seconds until a spawner's scheduled enemy comes, by the spawner's node.</summary>
    internal Dictionary<int, float> SpawnsDue { get; init; } = [];

    /// <summary>Inventory fields that showed cells, each with the inventory that drew them.</summary>
    internal List<ComponentRef> ShownInventories { get; init; } = [];

    /// <summary>The spawners' set-up at the start of a game, when it was still under way.</summary>
    internal SpawnerSetUp? SetUp { get; init; }
}

/// <summary>The spawners' set-up under way: its flag, the quarter-second wait it was in, and how much of that had passed.</summary>
internal readonly record struct SpawnerSetUp(int Flag, int Step, float Waited);

/// <summary>A ground tile: where it lies and its tint.</summary>
internal readonly record struct KeptGround(Vector3 Position, Rgba Tint);

/// <summary>
/// One kept object with everything below it. A world object's kind is its template's name; a fixed one's is
/// its place in the scene (<see cref="SceneCapture.FixedKind"/>).
/// </summary>
internal sealed class KeptObject
{
    public required string Kind { get; init; }

    public bool IsFixed { get; init; }

    public List<KeptNode> Nodes { get; init; } = [];
}

/// <summary>One object of a kept object's tree: its child path from the kept object, its number, its state.</summary>
internal sealed class KeptNode
{
    public int Id { get; init; }

    /// <summary>The child indices from the kept object down to this one; empty for the kept object itself.</summary>
    public int[] Path { get; init; } = [];

    public bool Active { get; init; }
    public Vector3 LocalPosition { get; init; }
    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;
    public Vector3 LocalScale { get; init; } = Vector3.One;

    public List<KeptComponent> Components { get; init; } = [];
}

/// <summary>A component's kept state: its class, its place among that class's components on the object, its fields.</summary>
internal sealed class KeptComponent
{
    public required string Type { get; init; }
    public int Index { get; init; }
    public bool Enabled { get; init; } = true;

    /// <summary>
    /// Whether its creation step had run. One made late in a frame is kept before its creation step, which runs
    /// in the next frame; what that step sets (its cell, its links to the world) is not in the kept fields yet.
    /// </summary>
    public bool Created { get; init; } = true;

    public List<KeptField> Fields { get; init; } = [];
}

internal readonly record struct KeptField(string Name, object? Value);
