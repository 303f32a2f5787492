using System.Numerics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Scenes;

/// <summary>
/// Turns the menu's camera slowly round the little island behind the menu. The camera sits off to one side,
/// so the island shows in the open half of the screen, right of the buttons.
/// </summary>
public sealed class MenuBackdrop : Component
{
    public Vector3 Centre;
    public float DegreesPerSecond = 6f;
    public float Pitch = 32f;
    public float Heading = 35f;
    public float Distance = 60f;

    /// <summary>How far the camera stands to the left of the island, in world units.</summary>
    public float SideShift = 5f;

    protected override void OnCreate() => Place();

    protected override void OnUpdate()
    {
        Heading = (Heading + DegreesPerSecond * Clock.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var rotation = Rotations.Euler(Pitch, Heading, 0f);
        Transform.Rotation = rotation;
        Transform.Position = Centre - Transform.Forward * Distance - Transform.Right * SideShift;
    }
}
