namespace Coreguard.Desktop.Host;

/// <summary>
/// Finds the clicks raylib's per-poll button states missed: a raw press that was released again without
/// raylib ever showing it as pressed. A press raylib did show (however quick) is left to raylib, so no
/// click is counted twice.
/// </summary>
internal sealed class QuickClicks
{
    private readonly bool[] _pending = new bool[4];
    private readonly bool[] _shown = new bool[4];

    /// <summary>
    /// Takes one poll's raw events (oldest first) and whether raylib showed a press of each button in that poll;
    /// returns how many clicks of <paramref name="button"/> (1 left, 2 middle, 3 right) it missed.
    /// </summary>
    public int Missed(IReadOnlyList<(int Button, bool Down)> events, int button, bool raylibPressed)
    {
        if (button is < 1 or > 3) return 0;
        if (raylibPressed) _shown[button] = true;
        int missed = 0;
        foreach (var (b, down) in events)
        {
            if (b != button) continue;
            if (down)
            {
                _pending[b] = true;
                _shown[b] = raylibPressed;
            }
            else if (_pending[b])
            {
                if (!_shown[b]) missed++;
                _pending[b] = false;
                _shown[b] = false;
            }
        }
        return missed;
    }
}
