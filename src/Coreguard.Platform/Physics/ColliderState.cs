using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Coreguard.Platform.Physics;

/// <summary>What the world last synced of one collider; owned by <see cref="PhysicsWorld"/>.</summary>
internal sealed class ColliderState
{
    public bool Tracked;

    /// <summary>Where the world keeps it in its list of colliders, while tracked.</summary>
    public int ListIndex;
    public bool InWorld;

    /// <summary>The body a solid collider's shape is on; null for triggers.</summary>
    public BodyBinding? Body;
    public RigidBodyShape? Shape;
    public TriggerProxy? Trigger;

    /// <summary>The row of ground a static ground tile is laid in, and the run of it that holds the tile once built.</summary>
    public GroundRow? Row;
    public GroundRun? Run;

    /// <summary>
    /// A collider in the world whose object listens to volumes: a trigger searches for all it overlaps, a solid
    /// looks for the quiet triggers on it.
    /// </summary>
    public bool Listening;

    /// <summary>A solid collider on its body's own object, as it last joined: it moves with the body.</summary>
    public bool OnOwnBody;

    /// <summary>The rigid body a trigger moves with, so it does not report its own body.</summary>
    public RigidBody? TriggerBody;

    public long Version;
    public int ShapeVersion;

    /// <summary>World placement of the shape's centre when last synced.</summary>
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    /// <summary>A static collider being carried to its new place as a kinematic body during this step.</summary>
    public bool Sweeping;

    /// <summary>A rigid body above it appeared or went: find the body it belongs to again.</summary>
    public bool Rebind;

    /// <summary>Queued for a look in the next step (a static moved, resized or still being carried).</summary>
    public bool Dirty;

    /// <summary>It or an ancestor moved under another parent since it was last looked at.</summary>
    public bool ParentChanged;

    /// <summary>The objects a static collider watches for moves: its own and its ancestors.</summary>
    public List<Coreguard.Platform.Scenes.SceneObject>? Watched;

    /// <summary>Forgets everything, for a collider handed to a new world.</summary>
    public void Reset()
    {
        Tracked = InWorld = Sweeping = Rebind = Dirty = ParentChanged = Listening = OnOwnBody = false;
        Watched = null;
        Body = null;
        Shape = null;
        Row = null;
        Run = null;
        Trigger = null;
        TriggerBody = null;
        Version = 0;
        ShapeVersion = 0;
    }
}
