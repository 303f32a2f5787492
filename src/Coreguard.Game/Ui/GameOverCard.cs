using Coreguard.Game.Replays;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The summary of a game: shown once by the menu after the core has fallen (the wave it fell in, this game's
/// score beside the total, the time, the kills, the walls, the wood and the items, this game against the best one
/// so far, and the chart of its waves), and again for any past game opened from the Games screen.
/// </summary>
public sealed class GameOverCard : Component
{
    public SceneObject? Card;
    public Text? WaveText;
    public Text? ScoreText;
    public Text? TotalText;
    public Text? CaptionText;
    public Text? TimeText;
    public Text? KillsText;
    public Text? WallsText;
    public Text? WoodText;
    public Text? ItemsText;
    public Text? BestText;
    public Text? BestGapText;
    public SummaryChart? Chart;
    public ScrollView? Page;
    public Image? WatchImage;
    public Text? WatchText;

    private GameRecord? _shown;

    /// <summary>The record of the game shown, or null while none is (or the game's record could not be kept).</summary>
    public GameRecord? Shown => _shown;

    public bool IsOpen => Card is { ActiveSelf: true };

    protected override void OnCreate()
    {
        this.TakeEscape(EscapeOrder.GameOverCard, CloseIfOpen);
        if (LastGame.Take() is not { } result)
        {
            Card!.SetActive(false);
            return;
        }
        var (games, _) = Records();
        var record = result.GameId is { } id ? games.Find(g => g.Id == id) : null;
        if (record is not null)
        {
            Show(record, GameRecords.Best(games, record.Difficulty));
            return;
        }
        // A game whose record could not be kept still says how far it went.
        _shown = null;
        Fill("THE CORE FELL", result.Wave, result.GameScore, result.TotalScore);
        foreach (var line in new[] { TimeText, KillsText, WallsText, WoodText, ItemsText, BestText, BestGapText }) line?.Value = "";
        Chart?.Plot([], [], fell: false);
        Open();
    }

    // Watch and OK sit side by side, so up and down have no control to move the focus to: they scroll the page,
    // for keys and a pad, where the screen is too short for it.
    protected override void OnUpdate()
    {
        if (!IsOpen || Page is not { CanScroll: true } page || Engine.Ui.FocusActions is not { } focus) return;
        if (Actions.WentDown(focus.Down)) page.ScrollBy(ScrollView.WheelStep);
        else if (Actions.WentDown(focus.Up)) page.ScrollBy(-ScrollView.WheelStep);
    }

    /// <summary>Shows a game's summary, beside the best game of its level in the record.</summary>
    public void Show(GameRecord record, GameRecord? best)
    {
        string caption = record.Ending switch
        {
            GameEnding.CoreFell => "THE CORE FELL",
            GameEnding.LeftForGood => "LEFT FOR GOOD",
            _ => record.Resumes > 0 ? "LEFT · RESUMED " + Times(record.Resumes) : "LEFT · SAVED",
        };
        string level = DifficultyRules.Label(record.Difficulty).ToUpperInvariant();
        Fill(caption + " · " + level + " · " + GamesScreen.When(record.EndedUtc), WaveReached(record), record.Score, record.Total);
        TimeText?.Value = "Time played   " + SavedGames.PlayTime(record.PlaySeconds);
        KillsText?.Value = "Enemies killed   " + Fmt.Int(record.Kills);
        WallsText?.Value = "Walls   " + Fmt.Int(record.WallsBuilt) + " built · " + Fmt.Int(record.WallsBroken) + " broken";
        WoodText?.Value = "Wood chopped   " + Fmt.Int(record.WoodChopped);
        ItemsText?.Value = "Items   " + Fmt.Int(record.ItemsCrafted) + " crafted · " + Fmt.Int(record.ItemsPickedUp) + " picked up";
        bool isBest = best is null || best.Id == record.Id;
        BestText?.Value = isBest ? "The best game so far" : "Best game: " + Fmt.Int(best!.Score) + ", " + WaveDisplay.Label(WaveReached(best));
        BestGapText?.Value = isBest ? "" : "This one: " + Behind(best!.Score - record.Score);
        Chart?.Plot(record.WaveCoreHealth, record.WaveEnemiesSent, record.Ending == GameEnding.CoreFell);
        _shown = record;
        Open();
    }

    public void Close() => Card!.SetActive(false);

    /// <summary>Watch: the game shown played again in the window from where it began; nothing when its replay is not there.</summary>
    public void Watch()
    {
        if (IsOpen) ReplayLink.Watch(Engine, _shown);
    }

    // The page from its top, and Watch as the shown game's replay allows.
    private void Open()
    {
        ReplayLink.Dress(WatchImage, WatchText, _shown);
        Page?.Offset = 0f;
        Card!.SetActive(true);
    }

    private bool CloseIfOpen()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    /// <summary>The wave a game ended in: the one the core fell in, or the one under way when it was left.</summary>
    public static int WaveReached(GameRecord record) => record.Ending == GameEnding.CoreFell ? Math.Max(1, record.WaveCoreHealth.Count) : record.WavesSurvived + 1;

    private void Fill(string caption, int wave, int score, int total)
    {
        CaptionText?.Value = caption;
        WaveText!.Value = WaveDisplay.Label(wave);
        ScoreText!.Value = Fmt.Int(score);
        TotalText!.Value = Fmt.Int(total);
    }

    private (List<GameRecord> Games, int Unreadable) Records()
    {
        try
        {
            return GameRecords.Load(Store);
        }
        catch (SaveStoreException e)
        {
            Log.Error($"The record of games cannot be read ({e.Message}); the summary shows what the menu was told");
            return ([], 0);
        }
    }

    private static string Behind(int points) => points == 0 ? "as many points" : Fmt.Int(points) + (points == 1 ? " point" : " points") + " fewer";

    private static string Times(int n) => n == 1 ? "ONCE" : Fmt.Int(n) + " TIMES";
}
