using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Ui;

/// <summary>The floating score label left where an enemy died; it removes itself once its animation has played.</summary>
public sealed class ScoreText : Component
{
    /// <summary>Set to 1 by the label's animation when it is over.</summary>
    public int RectT;

    protected override void OnUpdate()
    {
        if (RectT == 1) Destroy(Owner);
    }
}
