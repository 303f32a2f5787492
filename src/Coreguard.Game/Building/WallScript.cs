using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Effects;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Building;

/// <summary>
/// The health of a wall (type 1, 100; type 2, 300) or of the core (type 3). A wall shows its health by its
/// height and breaks at zero; the core removes every enemy that enters its volume, at a cost of 25.
/// </summary>
public sealed class WallScript : Component
{
    public const int Wall = 1;
    public const int StrongWall = 2;
    public const int CoreType = 3;

    /// <summary>What one enemy reaching the core costs it.</summary>
    public const float EnemyCost = 25f;

    public float HP;
    public float MaxHP;
    public int type;
    public float StartY;
    public SceneObject? WorldGen;
    public SceneObject? UIcontroll;
    public int id;

    /// <summary>The core's health in a saved game taken up, which it starts with instead of the stored one.</summary>
    internal float? KeptHealth { get; set; }

    protected override void OnCreate()
    {
        switch (type)
        {
            case Wall:
                HP = MaxHP = 100f;
                StartY = 1.5f;
                break;
            case StrongWall:
                HP = MaxHP = 300f;
                StartY = 1.5f;
                break;
            case CoreType:
                HP = KeptHealth ?? StoredCoreHealth();
                MaxHP = 1000f;
                StartY = 1f;
                UIcontroll = FindWithTag(Names.Tags.Canvas);
                // The bar as well as the number: a core loaded with less health must not show a full bar.
                UIcontroll!.GetComponent<UIcontroller>()!.HPUpdate(HP, MaxHP);
                break;
        }
        WorldGen = MainCamera?.Owner;
    }

    // A value the store cannot give back as a number must not leave the core half made, unable to take enemies.
    private float StoredCoreHealth()
    {
        if (!Store.Exists(SaveKeys.CoreHP)) return 1000f;
        try
        {
            return Store.LoadInt(SaveKeys.CoreHP);
        }
        catch (SaveStoreException e)
        {
            Log.Error($"The stored core health cannot be read ({e.Message}); the core starts with 1000");
            return 1000f;
        }
    }

    public void DMG(int DMG)
    {
        bool standing = HP > 0;
        HP = HP - DMG;
        if (HP <= 0)
        {
            if (standing && type != CoreType && GameTally.Of(this) is { } tally) tally.WallsBroken++;
            Destroy(Owner);
        }
        SetHeight(HP / MaxHP * StartY);
    }

    public void Heal()
    {
        HP = MaxHP;
        SetHeight(StartY);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (type != CoreType || other.Tag != Names.Tags.Enemy) return;
        // An enemy killed earlier in this frame has been counted already; it only lingers until the frame ends.
        if (other.Owner.Parent is { IsDestroyRequested: true }) return;
        Destroy(other.Owner.Parent);
        WorldGen!.GetComponent<WorldGen>()!.EnemyCount--;
        HP = HP - EnemyCost;
        UIcontroll!.GetComponent<UIcontroller>()!.HPUpdate(HP, MaxHP);
        GetComponent<HitFlash>()?.Flash();
        Global.CoreHP = GameMath.RoundToInt(HP);
        if (HP <= 0) WorldGen.GetComponent<WorldGen>()!.GameOver();
    }

    private void SetHeight(float y)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
