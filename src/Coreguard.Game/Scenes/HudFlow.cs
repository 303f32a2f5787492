using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The heads-up display's re-flow: every card, button and panel of the game canvas is a piece of one
/// <see cref="UiFlow"/>, first at the place it was designed for and then at others beside the pieces it belongs with,
/// so that at a large interface size on a small window the display re-flows rather than piles up. The pieces are
/// placed by these priorities: what is always on screen first, then what comes and goes, then the inventory's panels,
/// which open over a settled display, and last the wave's banner.
/// </summary>
public static class HudFlow
{
    /// <summary>The cards along the top: score, wood, clock, core, wave.</summary>
    public const int Cards = 0;

    /// <summary>The stick, the build button, the hot bar and the bag: always there in play.</summary>
    public const int Controls = 10;

    /// <summary>What shows for a while: the axe and chop buttons, loot, the enemies left, the hint, the prompt.</summary>
    public const int Passing = 20;

    /// <summary>The inventory's panels.</summary>
    public const int Panels = 30;

    /// <summary>The wave's banner, for its few seconds, in what room the rest leaves.</summary>
    public const int Banner = 40;

    /// <summary>
    /// Where the character stands, as fractions of the screen: the camera keeps him in the middle, and every piece
    /// keeps off him while it has anywhere else to go.
    /// </summary>
    public static readonly UiRect Character = new(0.44f, 0.36f, 0.12f, 0.24f);

    /// <summary>The canvas's flow, made with the first piece.</summary>
    public static UiFlow Of(SceneObject canvas) => canvas.GetComponent<UiFlow>() ?? canvas.AddComponent(new UiFlow { Clearing = Character });

    /// <summary>Makes <paramref name="obj"/> a piece of the canvas's flow with these places, the first its designed one.</summary>
    public static FlowPiece Add(SceneObject canvas, SceneObject obj, int priority, params FlowPlace[] places)
    {
        var piece = Of(canvas).Add(obj.GetComponent<RectTransform>()!, places);
        piece.Priority = priority;
        return piece;
    }

    /// <summary>The piece for the object at <paramref name="path"/> under the canvas.</summary>
    public static FlowPiece Piece(SceneObject canvas, string path) =>
        canvas.FindChild(path) is { } obj && Of(canvas).PieceOf(obj) is { } piece
            ? piece
            : throw new InvalidOperationException($"{path} is not a piece of the display's flow yet");
}
