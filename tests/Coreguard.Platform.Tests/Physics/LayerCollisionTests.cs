/*
 * Checks that two layers can be set to ignore each other, that this leaves other layers and
 * trigger volumes alone, and that it can be undone. Objects get their layers through Layer, and
 * the rule for a pair is set on the world with IgnoreLayerCollision. The outcome is read from
 * where a walking crate stops and from the events recorded for it or for the volume.
 */
using System.Numerics;

namespace Coreguard.Platform.Tests.Physics;

public class LayerCollisionTests
{
    private const int Ghosts = 10, Posts = 11;

    // A crate walked into a post: blocked when the layers collide, straight through when they are ignored.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void IgnoredLayersPassThroughEachOtherAndStillMeetOtherLayers(bool ignore, bool passes)
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 8, -2, 2);
        var post = f.Box("post", new Vector3(3, 1, 0), new Vector3(1, 2, 1));
        post.Layer = Posts;
        var wall = f.Box("wall", new Vector3(7, 1, 0), new Vector3(1, 2, 1));
        var crate = f.Crate("crate", new Vector3(0, 0.25f, 0));
        crate.Owner.Layer = Ghosts;
        var seen = f.Record(crate.Owner);
        if (ignore) f.World.IgnoreLayerCollision(Ghosts, Posts);
        // The pair is asked for in the opposite order to the one it was set in, so the rule has to
        // hold both ways round.
        Assert.Equal(ignore, f.World.IsLayerCollisionIgnored(Posts, Ghosts));

        // The 250 orders of 0.05 add up to 12.5 units, enough to reach the wall. The post's face
        // at 2.5 stops the crate's centre near 2.25, and the wall's face at 6.5 stops it near
        // 6.25.
        for (int n = 0; n < 250; n++)
        {
            crate.MoveTo(crate.Transform.Position + new Vector3(0.05f, 0, 0));
            f.Steps(1);
        }
        float x = crate.Transform.Position.X;
        if (passes) Assert.InRange(x, 3.5f, 6.3f); // through the post, stopped by the wall on another layer
        else Assert.InRange(x, 2f, 2.8f);
        Assert.Equal(!passes, seen.Events.Any(e => e.Contains("contact", StringComparison.Ordinal) && e.EndsWith(" post", StringComparison.Ordinal)));
        // The wall stands behind the post, so the crate can touch it only when it passes through
        // the post.
        Assert.Equal(passes, seen.Events.Any(e => e.Contains("contact", StringComparison.Ordinal) && e.EndsWith(" wall", StringComparison.Ordinal)));
    }

    [Fact]
    public void TriggerVolumesStillReportWhatOfAnIgnoredLayerEntersThem()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 4, -2, 2);
        var volume = f.Box("volume", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        volume.Layer = Posts;
        var seen = f.Record(volume);
        // The crate starts inside the volume, so enter has to be reported without any crossing of
        // its border.
        var crate = f.Crate("crate", new Vector3(0, 0.25f, 0));
        crate.Owner.Layer = Ghosts;
        f.World.IgnoreLayerCollision(Ghosts, Posts);
        f.Steps(3);
        Assert.Contains(seen.Events, e => e.Contains("enter", StringComparison.Ordinal) && e.EndsWith(" crate", StringComparison.Ordinal));
    }

    [Fact]
    public void CollisionBetweenLayersCanBeTurnedBackOnAndBadLayersAreRefused()
    {
        var f = new PhysicsFixture();
        // A layer can be paired with itself, which keeps its own members from colliding.
        f.World.IgnoreLayerCollision(Ghosts, Ghosts);
        Assert.True(f.World.IsLayerCollisionIgnored(Ghosts, Ghosts));
        f.World.IgnoreLayerCollision(Ghosts, Ghosts, ignore: false);
        Assert.False(f.World.IsLayerCollisionIgnored(Ghosts, Ghosts));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.World.IgnoreLayerCollision(32, 0));
        // Setting a rule for a layer out of range throws, but asking about one simply answers
        // false.
        Assert.False(f.World.IsLayerCollisionIgnored(-1, 0));
    }
}
