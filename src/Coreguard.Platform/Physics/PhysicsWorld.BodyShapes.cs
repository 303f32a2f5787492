using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

// Where the shapes of colliders on child objects sit on their body.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A placement in the frame the body's shapes live in: its own orientation, which stays unturned for a body
    /// with locked rotation even while its object turns.
    /// </summary>
    private static void RelativeToBody(Jitter2.Dynamics.RigidBody body, Vector3 centre, Quaternion rotation,
        out Vector3 relPosition, out Quaternion relRotation)
    {
        var inverse = Quaternion.Inverse(PhysicsMath.ToQuaternion(body.Orientation));
        relPosition = Vector3.Transform(centre - PhysicsMath.ToVector(body.Position), inverse);
        relRotation = Quaternion.Normalize(inverse * rotation);
    }

    /// <summary>
    /// Moves a child's shape on its body in place: no new shape, so its contacts carry on. False for a shape that
    /// was not built to be moved.
    /// </summary>
    private static bool PlaceOnBody(Collider c, Vector3 relPosition, Quaternion relRotation)
    {
        var s = c.State;
        var binding = s.Body!;
        if (s.Shape is not TransformedShape shape) return false;
        shape.Translation = PhysicsMath.ToJ(relPosition);
        shape.Transformation = JMatrix.CreateFromQuaternion(PhysicsMath.ToJ(relRotation));
        binding.Owner!.ApplyMass(binding.Body);
        binding.Body.SetActivationState(true);
        s.Position = relPosition;
        s.Rotation = relRotation;
        return true;
    }
}
