using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Effects;

/// <summary>
/// What is left of a killed enemy for a moment: a bright puff and a few scraps that fly out, fall and shrink
/// away, then the object removes itself. It is all shapes on the one object, with no collider or body, so it
/// touches nothing in the game; the spread comes from a fixed table, turned to follow the killing blow.
/// </summary>
public sealed class DeathBurst : Component
{
    public float Duration = EnemyArt.BurstSeconds;

    public float Elapsed;

    /// <summary>The scraps' renderers, one for each entry of <see cref="EnemyArt.Burst"/> in order.</summary>
    public List<ShapeRenderer> Scraps = [];

    public ShapeRenderer? Pop;

    protected override void OnUpdate()
    {
        Elapsed += Clock.DeltaTime;
        if (Elapsed >= Duration)
        {
            Destroy(Owner);
            return;
        }
        Place(Elapsed);
    }

    /// <summary>Puts every shape where it is <paramref name="t"/> seconds after the kill.</summary>
    public void Place(float t)
    {
        var pieces = EnemyArt.Burst;
        float u = Math.Clamp(t / Duration, 0f, 1f);
        // Out fast and slowing; full size for most of the way, then quickly gone.
        float along = 1f - (1f - u) * (1f - u);
        float shrink = 1f - u * u * u;
        for (int i = 0; i < Scraps.Count && i < pieces.Count; i++)
        {
            var piece = pieces[i];
            float angle = piece.Angle * MathF.PI / 180f;
            float landing = EnemyArt.BurstFloor + piece.Size / 2f;
            float y = piece.Hop * 4f * u * (1f - u) + landing * u * u;
            Scraps[i].Offset = new Vector3(MathF.Sin(angle) * piece.Reach * along, y, MathF.Cos(angle) * piece.Reach * along);
            Scraps[i].Size = new Vector3(piece.Size * shrink);
        }
        if (Pop is null) return;
        float pop = PopSize(t);
        Pop.Size = new Vector3(pop);
        Pop.Enabled = pop > 0f;
    }

    // Swells quickly, then shrinks to nothing well before the scraps have gone.
    private static float PopSize(float t)
    {
        const float swell = EnemyArt.PopSeconds / 3f;
        if (t <= swell) return EnemyArt.PopSize + (EnemyArt.PopLargest - EnemyArt.PopSize) * (t / swell);
        float f = (t - swell) / (EnemyArt.PopSeconds - swell);
        return f >= 1f ? 0f : EnemyArt.PopLargest * (1f - f);
    }
}
