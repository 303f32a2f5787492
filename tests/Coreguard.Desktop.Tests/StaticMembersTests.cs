/*
 * Checks which chunks of static tiles are reported for rebaking after a change, on a headless
 * engine. The constructor builds one scene: A, B and an inactive tile in one chunk, a single tile
 * in the next, and a mover that is not static. Update collects the changes from the engine,
 * TakeDirty hands over the chunks to rebake, and TakeShowing fills a list with the visible
 * renderers of one chunk. Later tests call Bake first to use up the changes made by the build,
 * then make their own change and look at what the next Update reports.
 */
using System.Numerics;
using Coreguard.Desktop.Drawing;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Desktop.Tests;

/// <summary>Which baked chunks the host rebakes, checked headless on a few ground tiles.</summary>
public sealed class StaticMembersTests
{
    /// <summary>
    /// Tiles at x 1, 2 and 3 fall in chunk index 0; the one at ChunkSize + 1 falls in index 1.
    /// </summary>
    private static readonly ChunkKey Near = new(0, 0, 0);
    private static readonly ChunkKey Far = new(0, 1, 0);

    private readonly HeadlessHost _host = new();
    private readonly StaticMembers _members = new();
    private readonly SceneObject _a, _b, _far, _hidden, _mover;

    // No frame is run here: a headless frame drops the static changes the frame before it left untaken,
    // and the first look must see the ones the scene's build made.
    public StaticMembersTests()
    {
        // Readonly fields cannot be assigned inside a lambda, so the objects pass through locals.
        // This relies on Start running the callback before it returns.
        SceneObject a = null!, b = null!, far = null!, hidden = null!, mover = null!;
        _host.Start("tiles", engine =>
        {
            a = Tile(engine, "A", new Vector3(1f, 0f, 1f));
            b = Tile(engine, "B", new Vector3(2f, 0f, 1f));
            far = Tile(engine, "Far", new Vector3(StaticMembers.ChunkSize + 1f, 0f, 1f));
            hidden = Tile(engine, "Hidden", new Vector3(3f, 0f, 1f));
            hidden.SetActive(false);
            mover = engine.CreateObject("Mover");
            mover.AddComponent(new ShapeRenderer());
        });
        (_a, _b, _far, _hidden, _mover) = (a, b, far, hidden, mover);
    }

    [Fact]
    public void TheFirstLookBakesEveryChunkWithOnlyTheTilesThatShow()
    {
        _members.Update(_host.Engine);

        // Sorted by X so that the check does not depend on the order in which TakeDirty returns
        // the chunks.
        Assert.Equal([Near, Far], _members.TakeDirty().OrderBy(k => k.X));
        var showing = new List<Renderer>();
        Assert.True(_members.TakeShowing(Near, showing));
        Assert.Equal(["A", "B"], showing.Select(r => r.Owner.Name).Order());
    }

    [Fact]
    public void NothingChangedRebakesNothingEvenWhenMovingThingsChange()
    {
        Bake();
        _mover.SetActive(false);
        _mover.GetComponent<ShapeRenderer>()!.Color = Rgba.Black;
        _host.RunFrame();

        _members.Update(_host.Engine);

        Assert.Empty(_members.TakeDirty());
    }

    public static TheoryData<string> Changes => ["hide", "disable", "hide parent", "move under hidden", "recolour", "show"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void ATileHiddenShownOrRecolouredAfterItsBakeRebakesItsChunkAlone(string change)
    {
        Bake();
        var renderer = _a.GetComponent<ShapeRenderer>()!;
        switch (change)
        {
            case "hide": _a.SetActive(false); break;
            case "disable": renderer.Enabled = false; break;
            // Reparenting is a change of its own, so it is baked away first and only hiding the
            // parent is left to be seen. A and B then vanish together, which is why nothing is
            // expected to show.
            case "hide parent": _a.SetParent(_b); _members.Update(_host.Engine); Bake(); _b.SetActive(false); break;
            case "move under hidden": _a.SetParent(_hidden); break;
            case "recolour": renderer.Color = Rgba.Hex(0x123456); break;
            case "show": _hidden.SetActive(true); break;
        }

        _members.Update(_host.Engine);

        Assert.Equal([Near], _members.TakeDirty());
        var showing = new List<Renderer>();
        // The result is true even when the list stays empty, as after "hide parent": the chunk
        // still has members, they are just not visible.
        Assert.True(_members.TakeShowing(Near, showing));
        var names = showing.Select(r => r.Owner.Name).Order().ToArray();
        string[] expected = change switch
        {
            "hide" or "disable" or "move under hidden" => ["B"],
            "hide parent" => [],
            "show" => ["A", "B", "Hidden"],
            _ => ["A", "B"],
        };
        Assert.Equal(expected, names);
    }

    [Fact]
    public void SettingTheColourATileAlreadyHasRebakesNothing()
    {
        Bake();
        var renderer = _a.GetComponent<ShapeRenderer>()!;
        // The setter does run here, so an assignment alone must not mark the chunk as changed.
        renderer.Color = renderer.Color;

        _members.Update(_host.Engine);

        Assert.Empty(_members.TakeDirty());
    }

    [Fact]
    public void ADestroyedTileRebakesItsChunkAndAnEmptiedChunkIsDropped()
    {
        Bake();
        _host.Engine.Destroy(_far);
        _host.RunFrame();

        _members.Update(_host.Engine);

        // The emptied chunk is still reported once. TakeShowing then returns false for it and the
        // count falls from two chunks to one.
        Assert.Equal([Far], _members.TakeDirty());
        Assert.False(_members.TakeShowing(Far, []));
        Assert.Equal(1, _members.ChunkCount);
    }

    /// <summary>
    /// Plays the part of the host: it updates, then takes every dirty chunk and throws the lists
    /// away, so that later reports hold only what changed afterwards.
    /// </summary>
    private void Bake()
    {
        _members.Update(_host.Engine);
        foreach (var key in _members.TakeDirty()) _members.TakeShowing(key, []);
    }

    private static SceneObject Tile(Engine engine, string name, Vector3 at)
    {
        var tile = engine.CreateObject(name);
        tile.Transform.Position = at;
        tile.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Rgba.Hex(0x5DA84A), IsStatic = true });
        return tile;
    }
}
