using System.Globalization;
using Coreguard.Game.Replays;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The record of past games, from the menu: a page of rows, newest first, the best game marked, and each row
/// opening that game's summary. Only a page of rows exists, whatever the number of games, and the records are
/// read once as the screen opens.
/// </summary>
public sealed class GamesScreen : Component
{
    public const int RowsPerPage = 8;

    public SceneObject? Screen;
    public Text? Title;
    public Text? Page;
    public SceneObject? Previous;
    public SceneObject? Next;

    /// <summary>The rows of a page, each a button.</summary>
    public List<SceneObject> Rows = [];

    /// <summary>The rows' labels, <see cref="LabelsPerRow"/> to a row: when, wave, score, time, how it ended, and the best mark.</summary>
    public List<Text> RowTexts = [];

    public const int LabelsPerRow = 6;

    /// <summary>Each row's Watch button: its look and its label, which say whether the game's replay is there.</summary>
    public List<Image> WatchImages = [];
    public List<Text> WatchTexts = [];

    public GameOverCard? Summary;

    /// <summary>The scrolled list the rows are in.</summary>
    public ScrollView? List;

    /// <summary>The index of the page's first game among the games, newest first.</summary>
    public int First;

    private List<GameRecord> _games = [];
    // The best game of each level, kept apart.
    private readonly Dictionary<Difficulty, GameRecord> _bests = [];

    public bool IsOpen => Screen is { ActiveSelf: true };

    /// <summary>The games shown, newest first.</summary>
    public IReadOnlyList<GameRecord> Games => _games;

    protected override void OnCreate()
    {
        this.TakeEscape(EscapeOrder.GamesScreen, BackOut);
        Screen?.SetActive(false);
    }

    public void Open()
    {
        int unreadable = 0;
        try
        {
            (_games, unreadable) = GameRecords.Load(Store);
        }
        catch (SaveStoreException e)
        {
            Log.Error($"The record of games cannot be read ({e.Message})");
            _games = [];
        }
        _games.Reverse();
        _bests.Clear();
        foreach (var level in Enum.GetValues<Difficulty>())
        {
            if (GameRecords.Best(_games, level) is { } best) _bests[level] = best;
        }
        if (Title is not null)
        {
            Title.Value = _games.Count == 0 ? "No games yet" : Fmt.Int(_games.Count) + (_games.Count == 1 ? " game" : " games")
                + BestsLine()
                + (unreadable > 0 ? " · " + Fmt.Int(unreadable) + " from a newer version not shown" : "");
        }
        First = 0;
        ShowPage();
        List?.Offset = 0f;
        Screen?.SetActive(true);
    }

    public void Close() => Screen?.SetActive(false);

    // One level's best as it always read; several levels each with theirs, as they are kept apart.
    private string BestsLine() => _bests.Count switch
    {
        0 => "",
        1 => " · best " + Fmt.Int(_bests.Values.First().Score) + " points",
        _ => " · best " + string.Join(", ", _bests.Select(b => DifficultyRules.Label(b.Key) + " " + Fmt.Int(b.Value.Score))),
    };

    public void NextPage()
    {
        if (First + RowsPerPage >= _games.Count) return;
        First += RowsPerPage;
        ShowPage();
    }

    public void PreviousPage()
    {
        if (First == 0) return;
        First = Math.Max(0, First - RowsPerPage);
        ShowPage();
    }

    /// <summary>A row's press: that game's summary over the screen.</summary>
    public void OpenRow(int row)
    {
        int index = First + row;
        if (index < 0 || index >= _games.Count) return;
        Summary?.Show(_games[index], _bests.GetValueOrDefault(_games[index].Difficulty));
    }

    /// <summary>A row's Watch: that game played again in the window from where it began; nothing when its replay is not there.</summary>
    public void WatchRow(int row)
    {
        int index = First + row;
        if (index < 0 || index >= _games.Count) return;
        ReplayLink.Watch(Engine, _games[index]);
    }

    /// <summary>Escape: the summary over the screen closes first, then the screen.</summary>
    public bool BackOut()
    {
        if (!IsOpen) return false;
        if (Summary is { IsOpen: true }) Summary.Close();
        else Close();
        return true;
    }

    /// <summary>When a game ended, in the player's own time: "2025-06-01 14:03".</summary>
    public static string When(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    public static string Ending(GameRecord record) => record.Ending switch
    {
        GameEnding.CoreFell => "The core fell",
        GameEnding.LeftForGood => "Left for good",
        _ => record.Resumes > 0 ? "Left, resumed" : "Left, saved",
    };

    private void ShowPage()
    {
        for (int i = 0; i < Rows.Count; i++)
        {
            int index = First + i;
            var row = Rows[i];
            if (index >= _games.Count)
            {
                row.SetActive(false);
                continue;
            }
            var game = _games[index];
            row.SetActive(true);
            int at = i * LabelsPerRow;
            Set(at, When(game.EndedUtc));
            Set(at + 1, WaveDisplay.Label(GameOverCard.WaveReached(game)));
            Set(at + 2, Fmt.Int(game.Score));
            Set(at + 3, SavedGames.PlayTime(game.PlaySeconds));
            Set(at + 4, Ending(game));
            Set(at + 5, _bests.TryGetValue(game.Difficulty, out var best) && ReferenceEquals(game, best) ? "BEST" : "");
            if (i < WatchImages.Count && i < WatchTexts.Count) ReplayLink.Dress(WatchImages[i], WatchTexts[i], game);
        }
        int last = Math.Min(First + RowsPerPage, _games.Count);
        if (Page is not null) Page.Value = _games.Count == 0 ? "" : Fmt.Int(First + 1) + "–" + Fmt.Int(last) + " of " + Fmt.Int(_games.Count);
        Previous?.SetActive(First > 0);
        Next?.SetActive(last < _games.Count);
    }

    private void Set(int i, string value)
    {
        if (i < RowTexts.Count) RowTexts[i].Value = value;
    }
}
