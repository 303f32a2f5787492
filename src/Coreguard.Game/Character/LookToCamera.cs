using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Character;

/// <summary>Keeps its object turned like the main camera, so a flat sign always faces the screen.</summary>
public sealed class LookToCamera : Component
{
    public Camera? m_Camera;

    protected override void OnCreate() => m_Camera = MainCamera;

    protected override void OnLateUpdate()
    {
        if (!m_Camera.Exists()) return;
        var view = m_Camera!.Transform;
        Transform.Rotation = Rotations.LookRotation(view.Forward, view.Up);
    }
}
