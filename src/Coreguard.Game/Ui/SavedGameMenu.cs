using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The saved game on the menu: while one is saved the column's first button is Resume, with the wave and the
/// time played, and New game asks once before it gives the saved game up; a saved game that could not be read
/// is named in one line at the foot of the column. The menu's own actions are left as they are.
/// </summary>
public sealed class SavedGameMenu : Component
{
    /// <summary>The column's rows without a saved game: the first one's top and the step between them.</summary>
    public const float RowTop = -300f, RowStep = 110f, RowHeight = 92f;

    /// <summary>The rows with the Resume button above them, closer together so the column still holds them.</summary>
    public const float TightTop = -280f, TightStep = 96f, TightHeight = 84f;

    public Menu? Menu;
    public SceneObject? ResumeButton;
    public Text? ResumeDetail;

    /// <summary>The column's buttons below Resume, in order.</summary>
    public List<RectTransform> Rows = [];

    /// <summary>What sits beside the first row (the difficulty beside New game): it moves and sizes with it.</summary>
    public RectTransform? BesideFirst;

    /// <summary>The menu's focus scope: its focus starts on Resume while a game is saved, else on the first row.</summary>
    public FocusScope? Focus;

    public Text? ProblemText;
    public SceneObject? ConfirmPanel;
    public Text? ConfirmText;

    private SavedGameSummary? _saved;

    public bool IsConfirming => ConfirmPanel is { ActiveSelf: true };

    protected override void OnCreate()
    {
        this.TakeEscape(EscapeOrder.NewGameQuestion, BackOut);
        var look = SavedGames.Peek(Store, Log);
        _saved = look.Summary;
        ConfirmPanel?.SetActive(false);
        Arrange();
        ShowProblem(SavedGames.TakeProblem() ?? look.Problem);
    }

    /// <summary>New game: with a saved game it asks first; otherwise the menu's new game starts at once.</summary>
    public void NewGame()
    {
        if (_saved is null)
        {
            Menu!.NewGameButton();
            return;
        }
        if (ConfirmText is not null) ConfirmText.Value = "The saved game (" + SavedGames.Describe(_saved) + ") will be given up.";
        ConfirmPanel?.SetActive(true);
    }

    /// <summary>The answer yes: the saved game goes and a new game starts.</summary>
    public void ConfirmNewGame()
    {
        ConfirmPanel?.SetActive(false);
        SavedGames.GiveUp(Store, Log);
        _saved = null;
        Menu!.NewGameButton();
    }

    /// <summary>The answer no: the saved game stays and the menu is as it was.</summary>
    public void KeepSavedGame() => ConfirmPanel?.SetActive(false);

    /// <summary>Escape while the question is up takes it back.</summary>
    public bool BackOut()
    {
        if (!IsConfirming) return false;
        KeepSavedGame();
        return true;
    }

    /// <summary>Takes the saved game up; one that turns out unreadable is set aside and named instead.</summary>
    public void Resume()
    {
        var game = SavedGames.Load(Store, Log, out string? problem);
        if (game is null)
        {
            _saved = null;
            Arrange();
            ShowProblem(SavedGames.TakeProblem() ?? problem ?? "There is no saved game any more.");
            return;
        }
        SavedGames.Request(game);
        Scenes.Load(Names.Scenes.Game);
        Scenes.Unload(Names.Scenes.Menu);
    }

    private void Arrange()
    {
        bool saved = _saved is not null;
        ResumeButton?.SetActive(saved);
        if (saved && ResumeDetail is not null) ResumeDetail.Value = SavedGames.Describe(_saved!);
        float top = saved ? TightTop - TightStep : RowTop, step = saved ? TightStep : RowStep, height = saved ? TightHeight : RowHeight;
        // The rows keep their places across (New game gives up the right of its row to the difficulty).
        for (int i = 0; i < Rows.Count; i++) Place(Rows[i], top - i * step, height);
        if (BesideFirst is not null) Place(BesideFirst, top, height);
        if (Focus is not null)
        {
            var first = saved ? ResumeButton : Rows.Count > 0 ? Rows[0].Owner : null;
            Focus.First = first?.GetComponent<Button>();
        }
    }

    private static void Place(RectTransform row, float y, float height)
    {
        row.AnchoredPosition = row.AnchoredPosition with { Y = y };
        row.SizeDelta = row.SizeDelta with { Y = height };
    }

    private void ShowProblem(string? line)
    {
        if (ProblemText is null) return;
        ProblemText.Value = line ?? "";
        ProblemText.Owner.SetActive(line is not null);
    }
}
