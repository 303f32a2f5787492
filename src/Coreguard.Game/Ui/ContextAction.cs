using Coreguard.Game.Content;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The pad's one button for what is at hand: the chop button while it shows (held as it is held), else the axe
/// button, else the world in front of the character (loot to pick up, a chest to open), which the character's
/// item script takes. Decided once a frame, so whichever script asks first, both see the same answer.
/// </summary>
public sealed class ContextAction : Component
{
    public enum Target
    {
        None,
        Chop,
        Axe,
        World,
    }

    public SceneObject? ChopButton;
    public SceneObject? AxeButton;

    private long _frame = -1;
    private Target _target;

    /// <summary>What this frame's press of the context action goes to; none when it was not pressed.</summary>
    public Target Decide()
    {
        if (_frame == Clock.FrameCount) return _target;
        _frame = Clock.FrameCount;
        _target = !Actions.WentDown(GameActions.Context) ? Target.None
            : Shown(ChopButton) ? Target.Chop
            : Shown(AxeButton) ? Target.Axe
            : Target.World;
        return _target;
    }

    protected override void OnUpdate()
    {
        var target = Decide() switch
        {
            Target.Chop => ChopButton,
            Target.Axe => AxeButton,
            _ => null,
        };
        if (target?.GetComponent<Button>() is { } button) Engine.Ui.PressWhileHeld(button, GameActions.Context);
    }

    private static bool Shown(SceneObject? button) => button is { ActiveInHierarchy: true };
}
