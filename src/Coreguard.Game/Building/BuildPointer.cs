using System.Numerics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.Building;

/// <summary>
/// The pointer in build mode. A click or tap on a cell moves the marker there; a drag from a cell along its row
/// or column lays a wall on every cell it covers, shown beforehand, when it is let go. Both go through the
/// marker's own moves and its build control, one cell at a time, so every wall is judged and paid for as one
/// tapped into place. A press on the interface (the marker's controls, the display) is the interface's alone.
/// </summary>
public sealed class BuildPointer : Component
{
    private bool _held;
    private (int X, int Z) _from;
    private (int X, int Z) _to;
    private RoutineHandle? _laying;
    // The ends of the row on show: it is judged again only when they change, not in every frame it is held.
    private ((int X, int Z) From, (int X, int Z) To)? _shown;
    private readonly List<(int X, int Z)> _line = [];

    /// <summary>Whether a dragged row is still going up, wall by wall.</summary>
    public bool Laying { get; private set; }

    protected override void OnUpdate()
    {
        var build = GetComponent<BuildSystem>();
        if (build is not { BuildActive: 1 })
        {
            Drop();
            return;
        }
        var input = Input;
        bool down = input.WentDown(PointerButton.Primary);
        bool up = input.WentUp(PointerButton.Primary);
        var press = input.PressPosition(PointerButton.Primary);
        if (down && !Laying && !OnInterface(press) && CellAt(press) is { } start)
        {
            _held = true;
            _from = _to = start;
        }
        if (!_held) return;
        if (CellAt(input.PointerPosition) is { } at) _to = at;
        Line();
        if (!up && input.IsHeld(PointerButton.Primary))
        {
            Show();
            return;
        }
        _held = false;
        Hide();
        if (_line.Count == 1) build.MoveMarkerTo(_from.X, _from.Z);
        else _laying = StartRoutine(Lay(build, [.. _line], alongX: _line[0].Z == _line[^1].Z));
    }

    // One cell after the other: the marker goes there by its moves, waits until its checker has looked, and builds.
    private IEnumerator<Wait> Lay(BuildSystem build, List<(int X, int Z)> cells, bool alongX)
    {
        Laying = true;
        foreach (var (x, z) in cells)
        {
            build.MoveMarkerTo(x, z, xLast: alongX);
            while (!build.MarkerSettled)
            {
                yield return Wait.Frame;
                if (build.BuildActive != 1) break;
            }
            if (build.BuildActive != 1) break;
            build.Build_action();
        }
        Laying = false;
        _laying = null;
    }

    // From the cell pressed along its row or its column, whichever the pointer has gone further along.
    private void Line()
    {
        _line.Clear();
        int dx = _to.X - _from.X, dz = _to.Z - _from.Z;
        bool alongX = Math.Abs(dx) >= Math.Abs(dz);
        int length = alongX ? Math.Abs(dx) : Math.Abs(dz);
        int sx = alongX ? Math.Sign(dx) : 0, sz = alongX ? 0 : Math.Sign(dz);
        for (int i = 0; i <= length; i++) _line.Add((_from.X + sx * i, _from.Z + sz * i));
    }

    private void Show()
    {
        if (_line.Count < 2)
        {
            Hide();
            return;
        }
        if (_shown == (_from, _to)) return;
        _shown = (_from, _to);
        Preview?.Show(_line);
    }

    private void Hide()
    {
        _shown = null;
        Preview?.Hide();
    }

    private void Drop()
    {
        if (_held) Hide();
        _held = false;
        if (_laying is { } routine) StopRoutine(routine);
        _laying = null;
        Laying = false;
    }

    private bool OnInterface(Vector2 point) => Engine.Ui.HitTest(point).OnInterface;

    // The cell of the ground under a screen point, as the marker rounds the character's place.
    private (int X, int Z)? CellAt(Vector2 point)
    {
        if (MainCamera is not { } camera || camera.View(Engine.Screen).ScreenToPlane(point) is not { } ground) return null;
        return (GameMath.RoundToInt(ground.X), GameMath.RoundToInt(ground.Z));
    }

    private BuildPreview? Preview => GetComponent<BuildPreview>();
}
