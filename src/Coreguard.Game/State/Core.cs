using System.Numerics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.State;

/// <summary>The small marker on the core's object; its health is held by the wall-health component.</summary>
public sealed class Core : Component
{
    public Vector3 CorePos;
    public float MaxHP;
    public float HP;

    protected override void OnCreate() => CorePos = Transform.Position;
}
