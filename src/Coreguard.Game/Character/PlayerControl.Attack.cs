using Coreguard.Game.Content;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.Character;

// The sword attack on the enemy in reach while the character stands still.
public sealed partial class PlayerControl
{
    /// <summary>
    /// The attack: alternating swings every half second while the target lasts and the character stands; the
    /// sword's own volume does the damage.
    /// </summary>
    public IEnumerator<Wait> AtackAnim()
    {
        RoutineFlag = 1;
        int j = 1;
        while (true)
        {
            if (MoveTrigger == 1)
            {
                Anim?.SetInteger(Names.Animator.Atack, 0);
                RoutineFlag = 0;
                yield return Wait.Frame;
                yield break;
            }
            if (PlayerTarget.Exists())
            {
                j = j == 1 ? 2 : j - 1;
                Anim?.SetInteger(Names.Animator.Atack, j);
                yield return Wait.Seconds(0.5f);
                continue;
            }
            Anim?.SetInteger(Names.Animator.Atack, 0);
            RoutineFlag = 0;
            yield return Wait.Frame;
            yield break;
        }
    }

    /// <summary>
    /// In a saved game taken up with the attack under way: it goes on from the next frame, when the reach has
    /// found its target again.
    /// </summary>
    internal void ResumeAttack() => StartRoutine(NextFrame(AtackAnim()));

    private static IEnumerator<Wait> NextFrame(IEnumerator<Wait> routine)
    {
        yield return Wait.Frame;
        while (routine.MoveNext()) yield return routine.Current;
    }

    private PlayerTargetDetect? Detector => PlayerColliders?.Owner.GetComponent<PlayerTargetDetect>();
}
