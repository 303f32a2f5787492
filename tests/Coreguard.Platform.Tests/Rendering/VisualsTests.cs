/*
 * Exercises the engine's set of renderers, which is split into static and moving ones, through a
 * headless host. The tests build a scene, change or destroy renderers, and then read the two lists
 * or drain the queued static changes. Destruction takes hold when a frame runs, so a test that
 * destroys must call RunFrame before it looks. The last test covers the animator's parameters,
 * which need no host.
 */
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Tests.Rendering;

public sealed class VisualsTests
{
    [Fact]
    public void StaticRenderersAreReportedOnceWhenTheyAppearAndWhenTheyGo()
    {
        var host = new HeadlessHost();
        var changes = new List<(string, bool)>();
        host.Start("s", e =>
        {
            var tile = e.CreateObject("Tile");
            tile.AddComponent(new ShapeRenderer { IsStatic = true });
            e.CreateObject("Enemy").AddComponent(new ShapeRenderer());
        });
        var visuals = host.Engine.Visuals;

        // Draining hands over what has queued since the last drain and empties the queue, so the
        // second drain below reports the removal alone. The moving Enemy is not reported.
        visuals.DrainStaticChanges((r, added) => changes.Add((r.Owner.Name, added)));
        Assert.Equal([("Tile", true)], changes);
        Assert.Single(visuals.Dynamic);
        Assert.Single(visuals.Static);

        host.Engine.Destroy(host.Engine.Find("Tile"));
        host.RunFrame();
        changes.Clear();
        visuals.DrainStaticChanges((r, added) => changes.Add((r.Owner.Name, added)));

        Assert.Equal([("Tile", false)], changes);
        Assert.Empty(visuals.Static);
    }

    // A headless run has no window to take the changes in, and a long one must not pile them up.
    [Fact]
    public void AHeadlessRunKeepsNoMoreThanTheLastFrameOfStaticChanges()
    {
        var host = new HeadlessHost();
        host.Start("s", _ => { });
        for (int frame = 0; frame < 100; frame++)
        {
            var tile = host.Engine.CreateObject("Tile");
            tile.AddComponent(new ShapeRenderer { IsStatic = true });
            host.Engine.Destroy(tile);
            host.RunFrame();
        }

        var changes = new List<(string, bool)>();
        host.Engine.Visuals.DrainStaticChanges((r, added) => changes.Add((r.Owner.Name, added)));

        // Keeping everything would leave 200 entries, a coming and a going for each of the 100
        // tiles.
        Assert.Equal([("Tile", false)], changes);
    }

    [Fact]
    public void ARendererMadeStaticLaterMovesBetweenTheLists()
    {
        var host = new HeadlessHost();
        ShapeRenderer shape = null!;
        host.Start("s", e => shape = e.CreateObject("Wall").AddComponent(new ShapeRenderer()));

        // Setting the flag on a live renderer moves it at once, with no frame in between.
        shape.IsStatic = true;
        Assert.Empty(host.Engine.Visuals.Dynamic);
        shape.IsStatic = false;

        Assert.Single(host.Engine.Visuals.Dynamic);
        Assert.Empty(host.Engine.Visuals.Static);
    }

    [Fact]
    public void MovingRenderersThatGoLeaveTheOthersInTheirOrder()
    {
        var host = new HeadlessHost();
        var shapes = new List<ShapeRenderer>();
        host.Start("s", e =>
        {
            for (int i = 0; i < 5; i++) shapes.Add(e.CreateObject($"Enemy {i}").AddComponent(new ShapeRenderer()));
        });
        host.Engine.Destroy(shapes[1].Owner);
        host.Engine.Destroy(shapes[3].Owner);
        host.RunFrame();

        Assert.Equal(3, host.Engine.Visuals.Count);
        // Going static and back takes Enemy 0 out of the moving list and adds it again at the end,
        // so 0, 2, 4 becomes 2, 4, 0.
        shapes[0].IsStatic = true;
        shapes[0].IsStatic = false;
        Assert.Equal(["Enemy 2", "Enemy 4", "Enemy 0"], host.Engine.Visuals.Dynamic.Select(r => r.Owner.Name));
        Assert.Equal(3, host.Engine.Visuals.Count);
    }

    [Fact]
    public void AnAnimatorReadsUnknownParametersAsFalseAndZero()
    {
        var animator = new Animator();
        Assert.False(animator.GetBool("Move"));
        Assert.Equal(0, animator.GetInteger("Atack"));
        animator.SetBool("Move", true);
        animator.SetInteger("Atack", 2);
        Assert.True(animator.GetBool("Move"));
        Assert.Equal(2, animator.GetInteger("Atack"));
        // Parameter names are case-sensitive: setting Move leaves move unknown.
        Assert.False(animator.GetBool("move"));
    }
}
