using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Building;

/// <summary>
/// The volume under the build marker, one cell in size: tells the build system whether anything blocking stands
/// on the marker's cell, and which wall, and shows or hides the marker's build and remove controls by it.
/// </summary>
public sealed class BuildChecker : Component
{
    public SceneObject? Test;
    public SceneObject? BuildTarget;
    public SceneObject? BuildSysyemGO;
    public SceneObject? BuildMarkerButtonBuild;

    // Exits come after stays in a step, and the ground leaves at every move of the marker: the cell is blocked
    // while anything blocking is still inside, whatever else leaves.
    private readonly HashSet<Collider> _blocking = [];
    private Vector3 _lookedAt = new(float.NaN);

    protected override void OnCreate() => BuildSysyemGO = MainCamera?.Owner;

    /// <summary>Whether the last physics step looked at the cell at this position (the marker's moves take effect only there).</summary>
    public bool HasLookedAt(Vector3 position) => _lookedAt == position;

    protected override void OnPhysicsStep() => _lookedAt = Transform.Position;

    protected override void OnVolumeStay(Collider other)
    {
        var tag = other.Tag;
        if (tag != Names.Tags.Tree && tag != Names.Tags.Player && tag != Names.Tags.Wall && tag != Names.Tags.Core) return;
        var build = System;
        if (!other.IsTrigger)
        {
            _blocking.Add(other);
            if (build is not null) build.Detected = 1;
            build?.DestroyButton?.SetActive(false);
        }
        if (tag == Names.Tags.Wall && build is { BuildActive: 1 })
        {
            BuildTarget = other.Owner;
            build.BuildTarget = other.Owner;
            build.DestroyButton?.SetActive(true);
            var wall = other.Owner.GetComponent<WallScript>();
            BuildMarkerButtonBuild?.SetActive(wall is not null && wall.HP < wall.MaxHP);
        }
    }

    protected override void OnVolumeExit(Collider other)
    {
        _blocking.Remove(other);
        var build = System;
        if (build is not null) build.Detected = _blocking.Count > 0 ? 1 : -1;
        if (other.Tag != Names.Tags.Wall) return;
        BuildTarget = null;
        if (build is null) return;
        build.BuildTarget = null;
        build.DestroyButton?.SetActive(false);
        // Outside build mode the marker's controls stay hidden, whatever leaves the cell.
        if (build.BuildActive == 1) BuildMarkerButtonBuild?.SetActive(true);
    }

    private BuildSystem? System => Test?.GetComponent<BuildSystem>();
}
