using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Saves;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.Character;

/// <summary>
/// A tree: its health, which each chop turns into as much wood in the main inventory, and its felling: it loses
/// its collider, ends chop mode, sinks into the ground step by step and is destroyed.
/// </summary>
public sealed class Tree : Component
{
    /// <summary>How far the tree sinks each frame once felled.</summary>
    public const float SinkStep = 0.5f;

    /// <summary>Below this height a sinking tree is gone.</summary>
    public const float SunkHeight = -3f;

    public float HP = 10f;
    public SceneObject? MainObj;
    public Inventory? MainInv;
    public int TreeID;

    protected override void OnCreate()
    {
        MainObj = Find(Names.Game.MainCamera);
        MainInv = Find(Names.Game.Player)?.GetComponent<Inventory>();
    }

    public float HPRequest() => HP;

    /// <summary>One chop: the strength rounded (halves to even) comes off the health and goes into the main inventory as wood.</summary>
    public void HPminus(float Power)
    {
        int a = GameMath.RoundToInt(Power);
        HP = HP - a;
        MainInv!.Add(new Slot(Database.GetItemByID("wood")), a);
        if (GameTally.Of(this) is { } tally) tally.WoodChopped += a;
        if (HP <= 0f)
        {
            // Without its collider the tree leaves the wood checker at once and no longer blocks the way.
            GetComponent<BoxCollider>()!.Enabled = false;
            StartRoutine(DeadAnim());
        }
    }

    /// <summary>The felled tree: chop mode ends, the tree sinks a step each frame, then goes a frame after it is under.</summary>
    public IEnumerator<Wait> DeadAnim()
    {
        MainObj!.GetComponent<PlayerControl>()!.CutOver();
        var p = Transform.Position;
        while (Transform.Position.Y >= SunkHeight)
        {
            p.Y = p.Y - SinkStep;
            Transform.Position = p;
            yield return Wait.Seconds(0.001f);
        }
        yield return Wait.Frame;
        Destroy(Owner);
    }
}
