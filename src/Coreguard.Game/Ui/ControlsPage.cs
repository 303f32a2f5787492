using Coreguard.Game.Content;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The Controls page: every action with its two keys and two pad buttons. Choosing a cell listens for the next
/// key (for a key cell) or pad button (for a pad cell) and binds it there; Escape, or Start for a pad cell,
/// stops listening. A key another action holds where this one is live is refused with a line saying which;
/// pressing the same key again then swaps the two. The window's own keys cannot be taken. "Reset to defaults"
/// puts every binding back.
/// </summary>
[RunsWhilePaused]
public sealed class ControlsPage : Component
{
    /// <summary>One cell: the action, its slot, key or pad, and the label that shows what is bound.</summary>
    public sealed record Cell(InputAction Action, int Slot, bool Pad, Button Button, Text Label);

    public SceneObject? Panel;
    public Text? Status;

    /// <summary>The scrolled list the rows are in.</summary>
    public ScrollView? Rows;
    public List<Cell> Cells = [];

    private Cell? _listening;
    private Key _swapKey;
    private PadButton _swapPad;
    private bool _resume;
    private long _listenedFrom = -1;
    private int _shownVersion = -1;
    private InputDevice _shownDevice;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>The cell waiting for a key or button, or null.</summary>
    public Cell? Listening => _listening;

    public const string Idle = "Choose a control, then press the key or button for it";

    public void Open()
    {
        StopListening(Idle);
        Show();
        Rows?.Offset = 0f;
        Panel!.SetActive(true);
    }

    public void Close()
    {
        StopListening(Idle);
        Panel!.SetActive(false);
    }

    public void ResetDefaults()
    {
        Actions.ResetToDefaults();
        StopListening("Every control is back to its default");
        Show();
    }

    /// <summary>A cell chosen: it listens for the key or pad button to bind.</summary>
    public void Choose(Cell cell)
    {
        _listening = cell;
        _listenedFrom = Clock.FrameCount;
        _swapKey = Key.None;
        _swapPad = PadButton.None;
        Actions.Suspended = true;
        SetStatus(cell.Pad
            ? $"Press a pad button for {cell.Action.Title} (Start or Esc stops)"
            : $"Press a key for {cell.Action.Title} (Esc stops)");
    }

    protected override void OnUpdate()
    {
        // The frame after a binding the actions read again, so the key just bound does nothing else.
        if (_resume && _listening is null)
        {
            _resume = false;
            Actions.Suspended = false;
        }
        if (!IsOpen)
        {
            if (_listening is not null) StopListening(Idle);
            return;
        }
        if (_listening is { } cell) Listen(cell);
        if (_shownVersion != Actions.Version || _shownDevice != Input.LastDevice) Show();
    }

    private void Listen(Cell cell)
    {
        // The press that chose the cell (a click, or Enter let go in the same frame) is not the one to bind.
        if (Clock.FrameCount == _listenedFrom) return;
        if (Input.WentDown(PointerButton.Primary) && Engine.Ui.Pressed != cell.Button)
        {
            StopListening(Idle);
            return;
        }
        if (Input.WentDown(Key.Escape) || (cell.Pad && Input.WentDown(PadButton.Start)))
        {
            StopListening(Idle);
            return;
        }
        if (cell.Pad)
        {
            if (FirstPad() is var pad and not PadButton.None) TryBind(cell, pad);
        }
        else if (FirstKey() is var key and not Key.None) TryBind(cell, key);
    }

    private void TryBind(Cell cell, Key key)
    {
        if (GameActions.WindowKeys.Contains(key))
        {
            SetStatus($"{KeyNames.Of(key)} is the window's own key");
            return;
        }
        bool swap = key == _swapKey;
        var result = Actions.Bind(cell.Action, cell.Slot, key, swap);
        if (result.Bound)
        {
            StopListening(swap ? $"{KeyNames.Of(key)} swapped onto {cell.Action.Title}" : $"{cell.Action.Title}: {KeyNames.Of(key)}");
            return;
        }
        _swapKey = key;
        SetStatus($"{KeyNames.Of(key)} is bound to {result.Conflict!.Title}: press it again to swap");
    }

    private void TryBind(Cell cell, PadButton pad)
    {
        bool swap = pad == _swapPad;
        var result = Actions.Bind(cell.Action, cell.Slot, pad, swap);
        if (result.Bound)
        {
            StopListening(swap ? $"{PadGlyphs.Of(pad)} swapped onto {cell.Action.Title}" : $"{cell.Action.Title}: {PadGlyphs.Of(pad)}");
            return;
        }
        _swapPad = pad;
        SetStatus($"{PadGlyphs.Of(pad)} is bound to {result.Conflict!.Title}: press it again to swap");
    }

    private Key FirstKey()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && Input.WentDown(key)) return key;
        }
        return Key.None;
    }

    private PadButton FirstPad()
    {
        foreach (var pad in Enum.GetValues<PadButton>())
        {
            if (pad != PadButton.None && Input.WentDown(pad)) return pad;
        }
        return PadButton.None;
    }

    private void StopListening(string status)
    {
        if (_listening is not null) _resume = true;
        _listening = null;
        _swapKey = Key.None;
        _swapPad = PadButton.None;
        SetStatus(status);
    }

    private void SetStatus(string text)
    {
        if (Status is not null) Status.Value = text;
    }

    private void Show()
    {
        _shownVersion = Actions.Version;
        _shownDevice = Input.LastDevice;
        foreach (var cell in Cells)
        {
            string name = cell.Pad ? PadGlyphs.Of(Actions.PadOf(cell.Action, cell.Slot)) : KeyNames.Of(Actions.KeyOf(cell.Action, cell.Slot));
            cell.Label.Value = name.Length > 0 ? name : "-";
        }
    }
}
