using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// Draws each spawner's route to the core on the ground as its enemies will walk it (<see cref="SpawnerRoute"/>):
/// in a rest a line of chevrons in the spawner's colour pointing the way, under a badge with the spawner's number;
/// in a wave a thin dim line. A wall some enemy will run into wears a red band, and while build mode is open the
/// cells where a new wall would meet a route are tinted in its colour.
/// </summary>
/// <remarks>
/// It only reads the spawners, the walls and the trees. Its chevrons, tints and badges are made and placed
/// alike whether the routes are shown or not, and only their renderers and canvases are switched on or off, so
/// hiding the routes changes nothing else in a game. They are worked out again only when a path, the walls or
/// the phase change, never in every frame.
/// </remarks>
[RunsWhilePaused]
public sealed class EnemyRoutes : Component
{
    /// <summary>Whether the routes are drawn: as the player's setting says, from its creation and whenever the setting changes.</summary>
    public bool RoutesShown = true;

    public WorldGen? World;
    public BuildSystem? Build;

    private const int Cells = GridPath.Size * GridPath.Size;

    private readonly RouteWalk _walker = new();
    private readonly List<SpawnerRoute> _routes = [];
    private readonly List<Traced> _traced = [];
    private readonly Dictionary<WallScript, WallMark> _walls = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<WallScript> _marked = new(ReferenceEqualityComparer.Instance);
    private readonly bool[] _wallCells = new bool[Cells];
    private readonly bool[] _taken = new bool[Cells];
    private readonly int[] _owner = new int[Cells];
    private readonly List<(ShapeRenderer Shape, int Route)> _chevrons = [];
    private readonly List<ShapeRenderer> _lanes = [];
    private readonly List<Canvas> _badges = [];
    private Action<Component>? _added;
    private Action<Component>? _removed;
    private int _chevronsUsed;
    private int _lanesUsed;
    private bool _wallsChanged = true;
    private bool _lanesStale = true;
    private bool _inWave;
    private int _version;
    private (bool Shown, bool Wave, bool Building, int Version)? _applied;
    private bool _setting;

    /// <summary>How many chevrons (or pieces of line, in a wave) the routes take now.</summary>
    public int ChevronCount => _chevronsUsed;

    /// <summary>The routes as last worked out, in the spawners' order.</summary>
    public IReadOnlyList<SpawnerRoute> Routes => _routes;

    /// <summary>Moves whenever the routes, the walls in their way or the tinted cells were worked out again.</summary>
    public int Version => _version;

    /// <summary>Whether the routes found this wall in some enemy's way.</summary>
    public bool IsMarked(WallScript wall) => _marked.Contains(wall);

    protected override void OnCreate()
    {
        World ??= MainCamera?.Owner.GetComponent<WorldGen>();
        Build ??= MainCamera?.Owner.GetComponent<BuildSystem>();
        _setting = Engine.Settings.Get(GameSettings.Routes);
        RoutesShown = _setting;
        foreach (var obj in Engine.Objects)
        {
            foreach (var c in obj.Components) Watch(c);
        }
        _added = Watch;
        _removed = Gone;
        Engine.ComponentAdded += _added;
        Engine.ComponentRemoved += _removed;
    }

    // After every per-frame step: the builds, the path requests and the phase of this frame are in. While the game
    // is paused (its settings are changed there) only the setting is followed: nothing is worked out or made then.
    protected override void OnLateUpdate()
    {
        FollowSetting();
        if (Clock.IsPaused)
        {
            if (_applied is { } shown) Show(shown.Wave, shown.Building);
            return;
        }
        if (World is not { } world) return;
        bool wave = world.TimerStep == 1;
        bool newRest = _inWave && !wave;
        _inWave = wave;
        if (newRest || _wallsChanged || PathsChanged()) Trace(world);
        bool building = !wave && Build is { BuildActive: 1 };
        if (building && _lanesStale) Tint(world);
        Show(wave, building);
    }

    // Only a change of the setting switches the routes, so whoever set them directly keeps them so until then.
    private void FollowSetting()
    {
        bool setting = Engine.Settings.Get(GameSettings.Routes);
        if (setting == _setting) return;
        _setting = setting;
        RoutesShown = setting;
    }

    private void Watch(Component c)
    {
        if (c is not WallScript { type: not WallScript.CoreType } wall) return;
        _walls.TryAdd(wall, new WallMark());
        _wallsChanged = true;
    }

    private void Gone(Component c)
    {
        if (ReferenceEquals(c, this))
        {
            Engine.ComponentAdded -= _added;
            Engine.ComponentRemoved -= _removed;
        }
        else if (c is WallScript wall && _walls.Remove(wall))
        {
            _marked.Remove(wall);
            _wallsChanged = true;
        }
    }

    // What a route was traced from; a path read back again, even alike, is traced again.
    private sealed class Traced
    {
        public SceneObject? Spawner;
        public EnemySpawner? Component;
        public string?[]? Path;
        public int Points = -1;
        public readonly List<string?> Entries = [];

        public bool Matches(SceneObject spawner)
        {
            if (!ReferenceEquals(spawner, Spawner) || Component is not { } s) return false;
            int points = TracedPoints(s);
            if (!ReferenceEquals(s.Path, Path) || points != Points) return false;
            for (int i = 0; i < Entries.Count; i++)
            {
                if (!ReferenceEquals(s.Path[i], Entries[i])) return false;
            }
            return true;
        }

        public void Take(SceneObject spawner)
        {
            Spawner = spawner;
            Component = spawner.GetComponent<EnemySpawner>();
            Entries.Clear();
            Path = Component?.Path;
            Points = Component is { } s ? TracedPoints(s) : -1;
            if (Path is null) return;
            for (int i = 0; i < Math.Max(Points, 1) && i < Path.Length; i++) Entries.Add(Path[i]);
        }

        // A spawner walks nobody before its path is read back; its enemies then read entries below its count.
        private static int TracedPoints(EnemySpawner s) => s.PathFlag == 0 ? s.PathPoint : -1;
    }

    private bool PathsChanged()
    {
        var spawners = World!.Spawners;
        if (spawners.Count != _traced.Count) return true;
        for (int i = 0; i < spawners.Count; i++)
        {
            if (!_traced[i].Matches(spawners[i])) return true;
        }
        return false;
    }

    private void Trace(WorldGen world)
    {
        _wallsChanged = false;
        _lanesStale = true;
        _version++;
        MarkWallCells();
        var spawners = world.Spawners;
        while (_traced.Count < spawners.Count) _traced.Add(new Traced());
        while (_routes.Count < spawners.Count) _routes.Add(new SpawnerRoute());
        _traced.RemoveRange(spawners.Count, _traced.Count - spawners.Count);
        _routes.RemoveRange(spawners.Count, _routes.Count - spawners.Count);

        _chevronsUsed = 0;
        for (int i = 0; i < spawners.Count; i++)
        {
            var traced = _traced[i];
            traced.Take(spawners[i]);
            var route = _routes[i];
            if (traced.Component is { PathFlag: 0 } spawner && spawners[i].Exists())
            {
                route.Trace(spawner, _wallCells, _walker);
                PlaceChevrons(route.Line, i);
                PlaceBadge(i, spawner.Transform.Position);
            }
            else
            {
                route.Line.Clear();
                route.WallsMet.Clear();
                Array.Clear(route.Lane);
            }
        }
        MarkWalls();
    }

    private void MarkWallCells()
    {
        Array.Clear(_wallCells);
        foreach (var wall in _walls.Keys)
        {
            if (!Standing(wall.Owner)) continue;
            var p = wall.Transform.Position;
            int x = GameMath.RoundToInt(p.X), z = GameMath.RoundToInt(p.Z);
            if (GridPath.InGrid(x, z)) _wallCells[RouteWalk.Cell(x, z)] = true;
        }
    }

    private void MarkWalls()
    {
        _marked.Clear();
        foreach (var wall in _walls.Keys)
        {
            if (!Standing(wall.Owner)) continue;
            var p = wall.Transform.Position;
            int cell = RouteWalk.Cell(GameMath.RoundToInt(p.X), GameMath.RoundToInt(p.Z));
            foreach (var route in _routes)
            {
                if (!route.WallsMet.Contains(cell)) continue;
                _marked.Add(wall);
                break;
            }
        }
    }

    private static bool Standing(SceneObject obj) => obj.Exists() && !obj.IsDestroyRequested;

    // Chevrons at even steps along the line, each pointing along it there.
    private void PlaceChevrons(List<Vector3> line, int route)
    {
        float length = 0f;
        for (int k = 1; k < line.Count; k++) length += Flat(line[k] - line[k - 1]);
        float next = RouteArt.FirstAt, along = 0f;
        for (int k = 1; k < line.Count && next <= length - RouteArt.EndMargin; k++)
        {
            along += Flat(line[k] - line[k - 1]);
            if (along < next) continue;
            var towards = line[Math.Min(k + 4, line.Count - 1)] - line[Math.Max(k - 4, 0)];
            var shape = NextChevron(route);
            shape.Transform.SetPositionAndRotation(line[k] with { Y = RouteArt.MarkHeight }, Rotations.LookRotation(towards with { Y = 0f }));
            next += RouteArt.Spacing;
        }
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private ShapeRenderer NextChevron(int route)
    {
        if (_chevronsUsed == _chevrons.Count)
        {
            var obj = Engine.CreateObject(RouteArt.ChevronName, Owner);
            obj.Layer = Layers.NoRayCast;
            _chevrons.Add((RouteArt.Chevron(obj), route));
        }
        var shape = _chevrons[_chevronsUsed].Shape;
        _chevrons[_chevronsUsed++] = (shape, route);
        return shape;
    }

    private void PlaceBadge(int route, Vector3 spawner)
    {
        while (_badges.Count <= route)
        {
            var obj = Engine.CreateObject(RouteArt.BadgeName, Owner);
            obj.Layer = Layers.NoRayCast;
            _badges.Add(RouteArt.Badge(obj, _badges.Count + 1, RouteArt.ColorOf(_badges.Count)));
        }
        _badges[route].Transform.Position = spawner + new Vector3(0f, RouteArt.BadgeHeight, 0f);
    }

    // The cells of every route where a wall could still be built, one route's colour each, laid as rectangles.
    private void Tint(WorldGen world)
    {
        _lanesStale = false;
        _version++;
        var owner = _owner;
        Array.Fill(owner, -1);
        var taken = _taken;
        Array.Copy(_wallCells, taken, Cells);
        foreach (var tree in world.Trees)
        {
            if (!Standing(tree)) continue;
            var p = tree.Transform.Position;
            int x = GameMath.RoundToInt(p.X), z = GameMath.RoundToInt(p.Z);
            if (GridPath.InGrid(x, z)) taken[RouteWalk.Cell(x, z)] = true;
        }
        if (GridPath.InGrid(Global.CoreXCord, Global.CoreZCord)) taken[RouteWalk.Cell(Global.CoreXCord, Global.CoreZCord)] = true;
        for (int r = 0; r < _routes.Count; r++)
        {
            var lane = _routes[r].Lane;
            for (int cell = 0; cell < Cells; cell++)
            {
                if (lane[cell] && !taken[cell] && owner[cell] < 0) owner[cell] = r;
            }
        }
        _lanesUsed = 0;
        foreach (var (x0, x1, z0, z1, route) in CellRectangles.Of(owner, GridPath.Size))
        {
            var shape = NextLane();
            shape.Transform.Position = new Vector3((x0 + x1) / 2f, RouteArt.LaneHeight, (z0 + z1) / 2f);
            shape.Size = new Vector3(x1 - x0 + 1, 1f, z1 - z0 + 1);
            shape.Color = RouteArt.LaneColorOf(route);
        }
    }

    private ShapeRenderer NextLane()
    {
        if (_lanesUsed == _lanes.Count)
        {
            var obj = Engine.CreateObject(RouteArt.LaneName, Owner);
            obj.Layer = Layers.NoRayCast;
            _lanes.Add(RouteArt.Lane(obj));
        }
        return _lanes[_lanesUsed++];
    }

    // Switches what is drawn only when something about it changed.
    private void Show(bool wave, bool building)
    {
        var now = (RoutesShown, wave, building, _version);
        if (_applied == now) return;
        _applied = now;
        for (int i = 0; i < _chevrons.Count; i++)
        {
            var (shape, route) = _chevrons[i];
            shape.Enabled = RoutesShown && i < _chevronsUsed;
            shape.Shape = wave ? ShapeKind.Tile : ShapeKind.Chevron;
            shape.Size = wave ? RouteArt.LineSize : RouteArt.ChevronSize;
            shape.Color = wave ? RouteArt.DimColorOf(route) : RouteArt.ColorOf(route);
        }
        for (int i = 0; i < _lanes.Count; i++) _lanes[i].Enabled = RoutesShown && building && i < _lanesUsed;
        for (int i = 0; i < _badges.Count; i++) _badges[i].Enabled = RoutesShown && i < _routes.Count && _routes[i].Line.Count > 0;
        foreach (var (wall, look) in _walls)
        {
            if (!wall.Owner.Exists()) continue;
            var band = look.Band ??= wall.Owner.FindChild(Names.Wall.RouteMark)?.GetComponent<ShapeRenderer>();
            if (band is not null) band.Enabled = RoutesShown && _marked.Contains(wall);
        }
    }

    // The band a wall wears in an enemy's way, found once its children are made.
    private sealed class WallMark
    {
        public ShapeRenderer? Band;
    }
}
