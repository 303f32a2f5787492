using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Platform;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Character;

/// <summary>
/// The character's figure standing with its feet at y = 0 and facing +z at the origin, so world +x is its
/// right: the model, its animator and its animation, as the game scene puts them together. A probe made after
/// them sees the blade's tip in every physics step, where the sword's volume would be tested.
/// </summary>
internal sealed class PlayerFixture
{
    public const string SceneName = "player fixture";

    /// <param name="physics">With a physics world and the blade's trigger volume on the sword, as the game has it.</param>
    public PlayerFixture(float frameSeconds = 1f / 60f, bool withAnimator = true, bool withRig = true, bool physics = false)
    {
        Host = new HeadlessHost(1, frameSeconds);
        Host.Start(SceneName, engine =>
        {
            if (physics) engine.EnablePhysics();
            Model = engine.CreateObject(Names.Game.Player);
            Model.Transform.Position = new Vector3(0f, PlayerArt.BodyHeight / 2f, 0f);
            var rig = PlayerArt.Model(Model);
            Rig = rig;
            Anim = Model.AddComponent(new Animator());
            Animation = Model.AddComponent(new PlayerAnimation { Anim = withAnimator ? Anim : null, Rig = withRig ? rig : null });
            if (physics) rig.Sword.AddComponent(new BoxCollider { Size = PlayerArt.BladeSize, Center = PlayerArt.BladeCenter, IsTrigger = true });
            engine.CreateObject("Probe").AddComponent(new StepProbe(() => StepTips.Add(Tip)));
        });
    }

    public HeadlessHost Host { get; }

    public SceneObject Model { get; private set; } = null!;

    public PlayerRig Rig { get; private set; } = null!;

    public Animator Anim { get; private set; } = null!;

    public PlayerAnimation Animation { get; private set; } = null!;

    /// <summary>The blade's tip in the world, after each physics step's posing.</summary>
    public List<Vector3> StepTips { get; } = [];

    public Vector3 Tip => OnSword(PlayerArt.BladeTip);

    public Vector3 OnSword(Vector3 local) => Vector3.Transform(local, Rig.Sword.Transform.LocalToWorld);

    /// <summary>The eight corners of the blade's volume in the world.</summary>
    public IEnumerable<Vector3> BladeCorners()
    {
        var half = PlayerArt.BladeSize / 2f;
        foreach (float x in new[] { -half.X, half.X })
            foreach (float y in new[] { -half.Y, half.Y })
                foreach (float z in new[] { -half.Z, half.Z })
                    yield return OnSword(PlayerArt.BladeCenter + new Vector3(x, y, z));
    }

    public void Atack(int value) => Anim.SetInteger(Names.Animator.Atack, value);

    /// <summary>Sets each value and holds it for the next half second, as the melee script paces its swings.</summary>
    public void Swings(params int[] values)
    {
        foreach (int v in values)
        {
            Atack(v);
            Host.RunSeconds(0.5f);
        }
    }

    /// <summary>Runs frames for the given game time, calling <paramref name="each"/> after every frame.</summary>
    public void Run(float seconds, Action each)
    {
        double end = Host.Engine.Clock.Time + seconds - 1e-6;
        while (Host.Engine.Clock.Time < end)
        {
            Host.RunFrame();
            each();
        }
    }
}
