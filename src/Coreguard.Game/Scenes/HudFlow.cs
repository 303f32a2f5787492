using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The heads-up display's re-flow: every card, button and panel of the game canvas is a piece of one
/// <see cref="UiFlow"/>, first at the place it was designed for and then at others beside the pieces it belongs with,
/// so that at a large interface size on a small window the display re-flows rather than piles up. The pieces are
/// placed by these priorities: what is always on screen first, then what comes and goes, then the inventory's panels,
/// which open over a settled display, and last the wave's banner. Every piece keeps its size; where the room runs
/// out the pieces that give way most readily are tucked away, and the "More" button brings them back.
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

    /// <summary>"Start the wave", for a player who is ready: after the panels, which it makes way for.</summary>
    public const int Ready = 35;

    /// <summary>The wave's banner, for its few seconds, in what room the rest leaves.</summary>
    public const int Banner = 40;

    /// <summary>
    /// Where the character stands, as fractions of the screen: the camera keeps him in the middle, and every piece
    /// keeps off him while it has anywhere else to go.
    /// </summary>
    public static readonly UiRect Character = new(0.44f, 0.36f, 0.12f, 0.24f);

    /// <summary>The canvas's flow, made with the first piece.</summary>
    public static UiFlow Of(SceneObject canvas) => canvas.GetComponent<UiFlow>() ?? canvas.AddComponent(new UiFlow { Clearing = Character, Shrinks = false });

    /// <summary>
    /// How readily each piece gives way to the others when the room runs out: the map button first, the clock and the
    /// core's card last; the panels and the map never. Every button tucked
    /// away still takes its key.
    /// </summary>
    public static class GivesWay
    {
        public const int Clock = 1;
        public const int Core = 1;
        public const int Build = 2;
        public const int HotBar = 2;
        public const int Bag = 3;
        public const int Axe = 3;
        public const int Prompt = 4;
        public const int Stick = 5;
        public const int Loot = 6;
        public const int Enemies = 7;
        public const int Wood = 8;
        public const int Score = 9;
        public const int Hint = 10;
        public const int WaveCard = 11;
        public const int StartWave = 12;
        public const int MapButton = 13;
    }

    /// <summary>Makes <paramref name="obj"/> a piece of the canvas's flow with these places, the first its designed one.</summary>
    public static FlowPiece Add(SceneObject canvas, SceneObject obj, int priority, params FlowPlace[] places) => Add(canvas, obj, priority, 0, places);

    /// <summary>As <see cref="Add(SceneObject, SceneObject, int, FlowPlace[])"/>, for a piece that may be tucked away (see <see cref="GivesWay"/>).</summary>
    public static FlowPiece Add(SceneObject canvas, SceneObject obj, int priority, int givesWay, params FlowPlace[] places)
    {
        var piece = Of(canvas).Add(obj.GetComponent<RectTransform>()!, places);
        piece.Priority = priority;
        piece.GivesWay = givesWay;
        return piece;
    }

    /// <summary>The piece for the object at <paramref name="path"/> under the canvas.</summary>
    public static FlowPiece Piece(SceneObject canvas, string path) =>
        canvas.FindChild(path) is { } obj && Of(canvas).PieceOf(obj) is { } piece
            ? piece
            : throw new InvalidOperationException($"{path} is not a piece of the display's flow yet");

    public static readonly System.Numerics.Vector2 ToggleSize = new(150, 76);

    /// <summary>
    /// The "More" button that brings back what the flow tucked away: in the top left corner, the score's card then
    /// beside it. Made last, so it renumbers nothing made before it.
    /// </summary>
    public static DisplayToggle AddToggle(Engine engine, SceneObject canvas)
    {
        var flow = Of(canvas);
        var (button, label) = UiBuild.TextButton(engine, Names.Hud.More, canvas, UiBuild.TopLeft,
            new System.Numerics.Vector2(HudLayout.Margin, -HudLayout.Margin), ToggleSize, DisplayToggle.MoreText, 30, WaveHudLayout.Accent, pivot: UiBuild.TopLeft);
        button.ShortcutAction = GameActions.MoreDisplay;
        var toggle = canvas.AddComponent(new DisplayToggle { Flow = flow, Label = label });
        button.OnClick.Bind(toggle, nameof(DisplayToggle.Toggle));
        var piece = flow.AddToggle(button.Owner.GetComponent<RectTransform>()!,
            FlowPlace.At(UiBuild.TopLeft, new System.Numerics.Vector2(HudLayout.Margin, -HudLayout.Margin)),
            FlowPlace.Free(UiBuild.TopLeft));
        var score = Piece(canvas, Names.Parent(Names.Hud.ScoreText));
        score.Places.Add(FlowPlace.Beside(piece, FlowSide.Right, 0f));
        score.Places.Add(FlowPlace.Beside(piece, FlowSide.Below, 0f));
        score.Places.Add(FlowPlace.Free(UiBuild.TopLeft));
        flow.Reorder();
        return toggle;
    }
}
