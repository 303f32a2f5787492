using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Building;

/// <summary>
/// The cells a drag in build mode would lay walls on, shown before the pointer is let go: a green wall on each
/// cell that would take one, a red one where a rule would refuse it. The judgement is a forecast from what
/// stands on each cell and the wood in hand; the walls themselves go up through the marker, one by one.
/// </summary>
public sealed class BuildPreview : Component
{
    /// <summary>How opaque a shown cell is: a plan, fainter than the marker itself.</summary>
    public const byte Opacity = 200;

    // Where feelers look down into a cell: its middle, its edges' middles and its corners, inside the marker's checker.
    private const float Inset = 0.38f;

    private static readonly int BlockingMask = Layers.Mask(Layers.Default, GameLayers.Trees);

    private readonly List<SpriteRenderer> _cells = [];
    private SceneObject? _root;
    private Sprite? _green;
    private Sprite? _red;

    /// <summary>The cells shown, in the order a drag would build them, and whether each would take a wall.</summary>
    public IReadOnlyList<((int X, int Z) Cell, bool Builds)> Shown => _shown;

    private readonly List<((int X, int Z) Cell, bool Builds)> _shown = [];

    protected override void OnCreate()
    {
        _green = Assets.Load<Sprite>(ContentPaths.Sprites.GreenWall);
        _red = Assets.Load<Sprite>(ContentPaths.Sprites.RedWall);
    }

    /// <summary>Shows these cells, judged in order: each wall that would go up takes its price from the wood left for the rest.</summary>
    public void Show(IReadOnlyList<(int X, int Z)> cells)
    {
        var build = GetComponent<BuildSystem>();
        int affordable = build is null ? 0 : Affordable(build);
        _shown.Clear();
        for (int i = 0; i < cells.Count; i++)
        {
            bool builds = affordable > 0 && build is not null && Buildable(build, cells[i]);
            if (builds) affordable--;
            _shown.Add((cells[i], builds));
            var look = Cell(i);
            look.Owner.Transform.Position = new Vector3(cells[i].X, BuildMarkerScene.SpriteHeight * 1.5f, cells[i].Z);
            look.Sprite = builds ? _green : _red;
            look.Owner.SetActive(true);
        }
        for (int i = cells.Count; i < _cells.Count; i++) _cells[i].Owner.SetActive(false);
    }

    public void Hide()
    {
        _shown.Clear();
        foreach (var c in _cells) c.Owner.SetActive(false);
    }

    // The walls the wood pays for: the build asks for 10 in hand and takes them from one stack that holds them.
    private static int Affordable(BuildSystem build)
    {
        if (build.WoodCount < BuildSystem.WallPrice || build.MainInventory is not { } inventory) return 0;
        var wood = Database.GetItemByID("wood");
        int walls = 0;
        foreach (var s in inventory.InventoryArray)
        {
            if (ReferenceEquals(s.Item, wood)) walls += s.Count / BuildSystem.WallPrice;
        }
        return walls;
    }

    // As the build judges the marker's cell: on the grid, not the core's, and free of trees, walls, the character
    // and the core, unless a damaged wall stands there to be replaced.
    private bool Buildable(BuildSystem build, (int X, int Z) cell)
    {
        var map = build.GetComponent<WorldGen>()?.Map;
        if (map is null || cell.X < 0 || cell.Z < 0 || cell.X >= map.GetLength(0) || cell.Z >= map.GetLength(1)) return false;
        if (map[cell.X, cell.Z] == WorldGen.CoreCell) return false;
        bool blocked = false;
        for (int i = -1; i <= 1; i++)
        {
            for (int k = -1; k <= 1; k++)
            {
                var from = new Vector3(cell.X + i * Inset, 20f, cell.Z + k * Inset);
                if (!Physics.RayCast(from, -Vector3.UnitY, out var hit, 20f - BuildMarkerScene.CheckerBottom, BlockingMask, includeTriggers: false)) continue;
                var tag = hit.Collider.Tag;
                if (tag == Names.Tags.Wall && hit.Object.GetComponent<WallScript>() is { } wall && wall.HP < wall.MaxHP) return true;
                if (tag == Names.Tags.Tree || tag == Names.Tags.Player || tag == Names.Tags.Wall || tag == Names.Tags.Core) blocked = true;
            }
        }
        return !blocked;
    }

    private SpriteRenderer Cell(int i)
    {
        _root ??= Engine.CreateObject("Build preview");
        while (_cells.Count <= i)
        {
            var obj = _root.CreateChild("Cell");
            obj.Layer = Layers.NoRayCast;
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            _cells.Add(obj.AddComponent(new SpriteRenderer { Size = new Vector2(0.9f, 0.9f), Color = Rgba.White with { A = Opacity }, ShowThroughOccluders = true }));
        }
        return _cells[i];
    }
}
