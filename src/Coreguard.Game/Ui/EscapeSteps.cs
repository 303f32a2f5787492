using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Ui;

/// <summary>How a part of the game joins the Escape key at its place in <see cref="EscapeOrder"/>.</summary>
public static class EscapeSteps
{
    /// <summary>
    /// Adds the component's step: <paramref name="take"/> closes or lets go of what it looks after and returns
    /// true, or returns false when nothing of it is open. The step ends with the component.
    /// </summary>
    public static void TakeEscape(this Component owner, EscapeOrder place, Func<bool> take) =>
        owner.Engine.Escape.Add(owner, (int)place, place.ToString(), take);
}
