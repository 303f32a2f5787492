using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform;
using Coreguard.Platform.Input;

namespace Coreguard.Game.Ui;

/// <summary>What the bound walk keys and the pad's left stick say together, for the stick on screen to pass on.</summary>
public static class PlayInput
{
    /// <summary>
    /// The walk keys' vector (each axis −1, 0 or 1, diagonals shortened to length 1), or else the left stick
    /// past its dead zone. A panel open during play takes the stick for its focus, and the walk keys it moves
    /// the focus with.
    /// </summary>
    public static Vector2 Walk(Engine engine)
    {
        var actions = engine.Actions;
        float x = Held(actions, GameActions.WalkRight) - Held(actions, GameActions.WalkLeft);
        float y = Held(actions, GameActions.WalkUp) - Held(actions, GameActions.WalkDown);
        var keys = new Vector2(x, y);
        if (keys != Vector2.Zero) return keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys;
        var scope = actions.Scope;
        return (scope & ActionScope.Play) != 0 && (scope & ActionScope.Menu) == 0 ? engine.Input.LeftStick : Vector2.Zero;
    }

    private static float Held(ActionMap actions, InputAction action) => actions.IsHeld(action) ? 1f : 0f;
}
