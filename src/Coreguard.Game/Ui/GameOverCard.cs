using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The card the menu shows once after the core has fallen: the wave it fell in, and the score of that game
/// beside the running total. Any later visit to the menu shows no card. Where the menu's flow finds no room for it
/// beside the column it shows over the column, and the shade behind it dims the menu and takes its presses.
/// </summary>
public sealed class GameOverCard : Component
{
    public SceneObject? Card;
    public Panel? Shade;

    /// <summary>The card's piece of the menu's flow: the place it took says whether it covers the column.</summary>
    public FlowPiece? Place;
    public Text? WaveText;
    public Text? ScoreText;
    public Text? TotalText;

    public bool IsOpen => Card is { ActiveSelf: true };

    protected override void OnCreate()
    {
        this.TakeEscape(EscapeOrder.GameOverCard, CloseIfOpen);
        if (LastGame.Take() is not { } result)
        {
            Card!.SetActive(false);
            return;
        }
        WaveText!.Value = WaveDisplay.Label(result.Wave);
        ScoreText!.Value = Fmt.Int(result.GameScore);
        TotalText!.Value = Fmt.Int(result.TotalScore);
        Card!.SetActive(true);
    }

    public void Close() => Card!.SetActive(false);

    protected override void OnUpdate()
    {
        if (Shade is null) return;
        bool over = IsOpen && Place is { PlaceIndex: >= 0 } p && p.Places[p.PlaceIndex].Covers;
        Shade.Enabled = over;
    }

    private bool CloseIfOpen()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }
}
