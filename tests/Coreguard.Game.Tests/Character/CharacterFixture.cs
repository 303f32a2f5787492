using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.Ui;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Character;

/// <summary>
/// The character as the game scene builds it (cameras, display, body, reach and sword) on a square of ground
/// from 30 to 60 on both axes, with the game's physics and a world controller that never generates, so each
/// test adds only the enemies it needs.
/// </summary>
internal sealed class CharacterFixture : Field
{
    public const float GroundMin = 30f;
    public const float GroundMax = 60f;

    public CharacterFixture(int seed = 1, float frameSeconds = 1f / 60f) : base(seed, frameSeconds, null)
    {
    }

    public PlayerControl Control => Scene.Control;

    public SceneObject Player => Scene.Player;

    public SceneObject Rig => Scene.Rig;

    public Joystick Stick => Scene.Joystick;

    public UIcontroller Hud => Scene.Hud;

    public PlayerTargetDetect Detector => Player.FindChild(Names.Character.Reach)!.GetComponent<PlayerTargetDetect>()!;

    public SwordColliderScript Sword => Player.FindChild(Names.Character.Sword)!.GetComponent<SwordColliderScript>()!;

    public Animator Anim => Control.Anim!;

    public Vector3 Position => Player.Transform.Position;

    public Vector3 Velocity => Control.rb!.Velocity;

    protected override void Build(GameSceneBuilder scene)
    {
        scene.EnablePhysics();
        var ground = scene.Engine.CreateObject("Ground");
        ground.Layer = Layers.Environment;
        float size = GroundMax - GroundMin;
        ground.Transform.Position = new Vector3(GroundMin + size / 2, -0.1f, GroundMin + size / 2);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size, 0.2f, size) });
        scene.AddCameras().AddHud().AddCharacter().AddWorld(generate: false);
    }

    /// <summary>Places the character (its body's centre at its usual height) and lets one frame pass.</summary>
    public void PlaceAt(float x, float z)
    {
        Player.Transform.Position = new Vector3(x, PlayerScene.BodyCentreHeight, z);
        Host.RunFrame();
    }

    /// <summary>Presses the stick, from the next frame until <see cref="ReleaseStick"/>, at a deflection of (x right, y up), each a fraction of its radius.</summary>
    public void PressStick(float x, float y)
    {
        var rect = UiLayout.RectOf(Engine, Stick.Owner)!.Value;
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        Host.PressPointer(rect.Centre + new Vector2(x * radius, -y * radius));
    }

    public void ReleaseStick() => Host.ReleasePointer(UiLayout.RectOf(Engine, Stick.Owner)!.Value.Centre);

    /// <summary>An enemy from the game's template that walks straight for the core's cell.</summary>
    public Enemy SpawnWalker(float x, float z)
    {
        var enemy = SpawnIdle(x, z);
        enemy.PathFlag = 0;
        return enemy;
    }
}
