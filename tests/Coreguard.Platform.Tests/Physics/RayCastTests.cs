/*
 * Casts single rays into small scenes and checks which collider answers, at what distance and
 * under which filters. Each test builds a scene in a new PhysicsFixture, calls World.RayCast and
 * reads the hit; Row supplies three boxes in line for the tests of range, mask and triggers.
 * Several tests cast without running a step first, so the query has to take in objects and layers
 * set since the world last stepped. Probe makes the cast from inside a component's physics hook.
 */
using System.Numerics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Physics;

public class RayCastTests
{
    // Boxes A (x 2..3), B (5..6) and C (8..9) on the x axis; the ray starts at x = 0.5 looking along +x.
    private static PhysicsFixture Row(out SceneObject a, out SceneObject b, out SceneObject c)
    {
        var f = new PhysicsFixture();
        a = f.Box("A", new Vector3(2.5f, 0f, 0f), Vector3.One);
        b = f.Box("B", new Vector3(5.5f, 0f, 0f), Vector3.One);
        c = f.Box("C", new Vector3(8.5f, 0f, 0f), Vector3.One);
        // Layer 8 lets the mask 1 << 8 pick out B alone. The default mask covers this layer too,
        // as the cast from inside A relies on.
        b.Layer = 8;
        return f;
    }

    /// <summary>
    /// The near faces of A and B stand at x = 2 and x = 5, which from 0.5 gives distances 1.5 and
    /// 4.5. A limit of exactly 1.5 is expected to miss A while 1.51 reaches it, so the limit itself
    /// is out of range. A limit of 4 falls short of B, and a ray of zero length hits nothing even
    /// with all layers in the mask.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, Layers.DefaultRayMask, "A", 1.5f)]
    [InlineData(float.PositiveInfinity, 1 << 8, "B", 4.5f)]
    [InlineData(1.5f, Layers.DefaultRayMask, null, 0f)]
    [InlineData(1.51f, Layers.DefaultRayMask, "A", 1.5f)]
    [InlineData(4f, 1 << 8, null, 0f)]
    [InlineData(0f, Layers.All, null, 0f)]
    public void RayCastsFindTheNearestColliderInTheMaskWithinTheDistance(float maxDistance, int mask, string? expected, float distance)
    {
        var f = Row(out _, out _, out _);
        bool hit = f.World.RayCast(new Vector3(0.5f, 0f, 0f), Vector3.UnitX, out var result, maxDistance, mask);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.Object.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(-1f, result.Normal.X, 3);
        Assert.Equal(new Vector3(0.5f + distance, 0f, 0f), result.Point);
    }

    [Fact]
    public void AColliderContainingTheOriginIsPassedOver()
    {
        // The ray starts at the centre of A, so the next face to enter is B's at x = 5, 2.5 away;
        // A's far face at x = 3 must not count.
        var f = Row(out _, out _, out _);
        Assert.True(f.World.RayCast(new Vector3(2.5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal("B", hit.Object.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void TheNoRayCastLayerIsLeftOutByDefaultButCanBeAskedFor()
    {
        var f = Row(out var a, out _, out _);
        // No step runs after this change, so the cast must read the layer as it is now.
        a.Layer = Layers.NoRayCast;
        Assert.True(f.World.RayCast(new Vector3(0.5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal("B", hit.Object.Name);
        Assert.True(f.World.RayCast(new Vector3(0.5f, 0f, 0f), Vector3.UnitX, out hit, layerMask: Layers.All));
        Assert.Equal("A", hit.Object.Name);
    }

    [Theory]
    [InlineData(true, "Volume")]
    [InlineData(false, "A")]
    public void TriggersAreHitUnlessTheQueryLeavesThemOut(bool includeTriggers, string expected)
    {
        var f = Row(out _, out _, out _);
        // Spans x 1.25 to 1.75, between the origin and A's face at x = 2, so it wins whenever
        // triggers count.
        f.Box("Volume", new Vector3(1.5f, 0f, 0f), new Vector3(0.5f), trigger: true);
        Assert.True(f.World.RayCast(new Vector3(0.5f, 0f, 0f), Vector3.UnitX, out var hit, includeTriggers: includeTriggers));
        Assert.Equal(expected, hit.Object.Name);
    }

    [Fact]
    public void TheGroundRayFromInsideThePlayersOwnColliderHitsTheGroundBelow()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 3, -2, 3);
        var player = f.Capsule("Player", Vector3.Zero);
        var feet = f.Engine.CreateObject("Colliders", player.Owner);
        f.Box("Detector", Vector3.Zero, new Vector3(2f), trigger: true, parent: feet);
        f.Steps(20);

        // The detector and the capsule both contain the origin; the tile under the player is what is hit.
        Assert.True(f.World.RayCast(feet.Transform.Position, -Vector3.UnitY, out var hit));
        Assert.Equal("Tile 0,0", hit.Object.Name);
        Assert.False(f.World.RayCast(new Vector3(10f, 1f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void CollidersMadeSinceTheLastStepAreSeenAtOnceAndDestroyedOnesNotAfterTheirFrame()
    {
        var f = new PhysicsFixture();
        var box = f.Box("New", new Vector3(0f, 0f, 3f), Vector3.One);
        Assert.True(f.World.RayCast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("New", hit.Object.Name);
        // Destroy waits for the end of the frame, so one frame has to run before the collider may
        // be gone.
        f.Engine.Destroy(box);
        f.Steps(1);
        Assert.False(f.World.RayCast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    /// <summary>
    /// Three volumes alike, one taken, the other two moved together into another column: the one made first still
    /// takes the ray's tie there, whatever the taking did to where the volumes are kept.
    /// </summary>
    [Fact]
    public void AVolumeMadeFirstKeepsARaysTieAfterOthersGoAndTheRestMoveTogether()
    {
        var f = new PhysicsFixture();
        var first = f.Box("First", new Vector3(1f, 0f, 1f), Vector3.One, trigger: true);
        var second = f.Box("Second", new Vector3(1f, 0f, 1f), Vector3.One, trigger: true);
        var third = f.Box("Third", new Vector3(1f, 0f, 1f), Vector3.One, trigger: true);
        f.Steps(1);
        f.Engine.Destroy(first);
        f.Steps(1);
        // Third is moved before Second, against the order they were made in. Both end up with
        // their top at y = 0.5, a tie at distance 4.5 that creation order must settle, not the
        // order of the moves.
        third.Transform.Position = new Vector3(9f, 0f, 9f);
        second.Transform.Position = new Vector3(9f, 0f, 9f);
        f.Steps(1);

        Assert.True(f.World.RayCast(new Vector3(9f, 5f, 9f), -Vector3.UnitY, out var hit));
        Assert.Equal("Second", hit.Object.Name);
    }

    [Fact]
    public void GameCodeReachesRayCastsThroughItsComponent()
    {
        var f = new PhysicsFixture();
        f.Box("Target", new Vector3(0f, 0f, 3f), Vector3.One);
        var probe = f.Engine.CreateObject("Probe").AddComponent<Probe>();
        f.Steps(1);
        Assert.Equal("Target", probe.Seen);
    }

    private sealed class Probe : Component
    {
        public string? Seen;

        protected internal override void OnPhysicsStep()
        {
            if (Physics.RayCast(Transform.Position, Vector3.UnitZ, out var hit, 10f)) Seen = hit.Object.Name;
        }
    }
}
