using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Platform.Input;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The first-game hints on a card under the phase clock, one at a time. A hint joins the queue the first time it
/// applies and shows once nothing else is on the card and its context holds; it leaves when done (after a moment
/// on the done colour) or dismissed with its cross, and either way the player's settings remember it, so it never
/// comes back, in this game or any later one. The card takes no presses but its cross, so play goes on under it.
/// Its clocks are game time: the board pauses with the game.
/// </summary>
public sealed class HintBoard : Component
{
    /// <summary>A shown hint out of its context this long steps aside, to come back later; walking past trees does not make it flicker.</summary>
    public const float StepAsideSeconds = 1f;

    /// <summary>How long a done hint stays on the done colour before it goes.</summary>
    public const float DoneSeconds = 1.2f;

    public SceneObject? Card;
    public Text? Line;
    public Panel? Plate;
    public Rgba PlateColor;
    public Image? Icon;
    public FirstGameHints? Hints;

    private readonly List<Hint> _queue = [];
    private Hint? _shown;
    private float _outOfContext;
    private float _leaving;

    /// <summary>The hint on the card, done and about to go included; null when the card is hidden.</summary>
    public Hint? Shown => _shown;

    /// <summary>True while the hint on the card is done and shows so for a moment.</summary>
    public bool IsLeaving => _leaving > 0f;

    /// <summary>Hints that have applied and are neither done nor dismissed, in the order they first applied.</summary>
    public IReadOnlyList<Hint> Queue => _queue;

    protected override void OnCreate() => Card?.SetActive(false);

    protected override void OnUpdate()
    {
        if (Hints is null) return;
        // The cross by key or pad: H or the pad's select button.
        if (_shown is not null && Actions.WentDown(GameActions.DismissHint)) Dismiss();
        // A player with every hint behind him (most starts after the first game) needs no watching.
        if (_shown is null && AllSeen(Hints)) return;
        Hints.Observe();
        foreach (var hint in Hints.All)
        {
            if (Engine.Settings.Get(hint.Seen)) continue;
            if (hint.Done)
            {
                Finish(hint, done: true);
                continue;
            }
            if (!_queue.Contains(hint) && hint.Applies) _queue.Add(hint);
        }

        if (_leaving > 0f)
        {
            _leaving -= Clock.DeltaTime;
            if (_leaving > 0f) return;
            Hide();
        }
        if (_shown is not null)
        {
            RefreshLine();
            _outOfContext = _shown.InContext ? 0f : _outOfContext + Clock.DeltaTime;
            if (_outOfContext >= StepAsideSeconds) Hide();
            return;
        }
        var next = _queue.Find(h => h.InContext);
        if (next is not null) Show(next);
    }

    private bool AllSeen(FirstGameHints hints)
    {
        foreach (var hint in hints.All)
        {
            if (!Engine.Settings.Get(hint.Seen)) return false;
        }
        return true;
    }

    /// <summary>The cross: the hint on the card goes for good.</summary>
    public void Dismiss()
    {
        if (_shown is null) return;
        if (IsLeaving)
        {
            Hide();
            return;
        }
        Finish(_shown, done: false);
    }

    // Remembered at once, so a game that ends during the done moment still keeps it.
    private void Finish(Hint hint, bool done)
    {
        Engine.Settings.Set(hint.Seen, true);
        Engine.Settings.Save();
        _queue.Remove(hint);
        if (hint != _shown) return;
        if (!done)
        {
            Hide();
            return;
        }
        _leaving = DoneSeconds;
        if (Plate is not null) Plate.Color = HintArt.Done;
        if (Icon is not null) Icon.Sprite = Assets.Load<Sprite>(ContentPaths.Sprites.HintDone);
    }

    private int _lineVersion = -1;
    private InputDevice _lineDevice;

    // The line names keys or pad buttons: written again when the bindings or the device in use change.
    private void RefreshLine()
    {
        if (_shown is null || Line is null || (_lineVersion == Actions.Version && _lineDevice == Input.LastDevice)) return;
        _lineVersion = Actions.Version;
        _lineDevice = Input.LastDevice;
        Line.Value = _shown.Text;
    }

    private void Show(Hint hint)
    {
        _lineVersion = -1;
        _shown = hint;
        _outOfContext = 0f;
        RefreshLine();
        if (Plate is not null) Plate.Color = PlateColor;
        if (Icon is not null) Icon.Sprite = Assets.Load<Sprite>(ContentPaths.Sprites.HintBulb);
        Card?.SetActive(true);
    }

    private void Hide()
    {
        _shown = null;
        _leaving = 0f;
        _outOfContext = 0f;
        Card?.SetActive(false);
    }
}
