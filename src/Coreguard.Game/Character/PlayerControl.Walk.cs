using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Maths;

namespace Coreguard.Game.Character;

// Walking with the stick or to a tree, turning, keeping to the ground, and the zoom of the four cameras. Sliding
// along what the walk runs into is in PlayerControl.Slide.cs.
public sealed partial class PlayerControl
{
    private void Move(float dt)
    {
        var goal = Rotations.LookRotation(VectorLook) * FacingTilt;
        TurnTowards(goal, dt);
        // Any deflection of the stick walks at full speed.
        if (direction.LengthSquared() > 0f) direction = Vector3.Normalize(direction);
        Anim?.SetBool(Names.Animator.Move, true);
        MoveTrigger = 1;
        if (GoToWoodFlag == 1 && player is not null)
        {
            var p = player.Transform.Position;
            if (MathF.Abs(p.X - targetcord.X) <= radiusNoClick && MathF.Abs(p.Z - targetcord.Z) <= radiusNoClick)
            {
                GoToWoodFlag = 2;
                CutButton(1);
                if (rb is not null) rb.Transform.Rotation = goal;
            }
        }
    }

    private void TurnTowards(Quaternion goal, float dt)
    {
        if (rb is null) return;
        rb.Transform.Rotation = Rotations.Slerp(rb.Transform.Rotation, goal, dt * speedMove * 2f);
    }

    private void Ground()
    {
        if (rb is null) return;
        if (IsGrounded())
        {
            rb.Velocity = Slide(direction) * speedMove;
            return;
        }
        var c = PlayerColliders!.Position;
        rb.AddImpulse(new Vector3(HomeCell.X - c.X, 1f, HomeCell.Y - c.Z));
    }

    /// <summary>True while a ray straight down from the character's colliders meets anything at all.</summary>
    public bool IsGrounded()
    {
        if (PlayerColliders is null) return false;
        return Physics.RayCast(PlayerColliders.Position, -Vector3.UnitY, out _);
    }

    private void Zoom(float dt)
    {
        if (camera is null) return;
        float t = 2f * dt;
        if (CamFlag == 1)
        {
            SetSizes(GameMath.Lerp(camera.OrthographicSize, ZoomIn, GameMath.Clamp01(t)));
            if (camera.OrthographicSize <= ZoomIn + 0.01f)
            {
                SetSizes(ZoomIn);
                CamFlag = 0;
                return;
            }
        }
        if (CamFlag == 2)
        {
            SetSizes(GameMath.Lerp(camera.OrthographicSize, ZoomOut, GameMath.Clamp01(t)));
            if (camera.OrthographicSize >= ZoomOut - 0.005f)
            {
                SetSizes(ZoomOut);
                CamFlag = 0;
            }
        }
    }

    private void SetSizes(float size)
    {
        foreach (var c in new[] { camera, Gridcamera, UIcamera, ENVcamera })
        {
            if (c is not null) c.OrthographicSize = size;
        }
    }

    /// <summary>Snaps every camera to the close zoom.</summary>
    public void CamIn()
    {
        if (camera is null || camera.OrthographicSize <= ZoomIn) return;
        // Steps towards 5 with a growing fraction until it gets there; the step never shrinks to nothing, so a
        // zero frame time cannot hang the call.
        float step = MathF.Max(Clock.DeltaTime / 5f, 1e-3f);
        float f = 0f;
        float s = camera.OrthographicSize;
        while (f < 1f)
        {
            f = MathF.Min(1f, f + step);
            s = GameMath.Lerp(s, ZoomIn, f);
        }
        SetSizes(ZoomIn);
    }
}
