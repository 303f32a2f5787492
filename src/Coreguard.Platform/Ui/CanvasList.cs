using System.Runtime.InteropServices;

namespace Coreguard.Platform.Ui;

/// <summary>
/// The live canvases, in creation order, and those that may show, in drawing order. A canvas whose own object is
/// switched off or which is disabled shows nothing and is kept aside until that changes, so the layout of each
/// frame never reads it: every enemy's hidden health bar is such a canvas, and looking at each of thousands once a
/// frame cost more than the rest of the interface's layout.
/// </summary>
internal sealed class CanvasList
{
    private readonly List<Canvas> _all = [];
    private readonly List<Canvas> _shown = [];
    private readonly HashSet<Canvas> _asleep = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every live canvas in creation order.</summary>
    public IReadOnlyList<Canvas> All => _all;

    /// <summary>
    /// The canvases that may show, kept in drawing order between frames by <see cref="UiLayout.KeepOrdered"/>
    /// (one shown again goes to the end and is moved into its place there). Those under a switched-off parent are
    /// still here; the layout skips them.
    /// </summary>
    public List<Canvas> Shown => _shown;

    public void Add(Canvas canvas)
    {
        _all.Add(canvas);
        if (Hidden(canvas)) _asleep.Add(canvas);
        else _shown.Add(canvas);
    }

    public void Remove(Canvas canvas)
    {
        RemoveByOrder(_all, canvas);
        if (!_asleep.Remove(canvas)) RemoveByReference(_shown, canvas);
    }

    /// <summary>The canvas's object was switched on or off, or the canvas enabled or disabled.</summary>
    public void Refile(Canvas canvas)
    {
        if (Hidden(canvas))
        {
            if (_asleep.Add(canvas)) RemoveByReference(_shown, canvas);
        }
        else if (_asleep.Remove(canvas))
        {
            _shown.Add(canvas);
        }
    }

    private static bool Hidden(Canvas canvas) => !canvas.Enabled || !canvas.Owner.ActiveSelf;

    // The creation-order list is searched by halves: a crowd's canvases are taken several a frame.
    private static void RemoveByOrder(List<Canvas> list, Canvas canvas)
    {
        var items = CollectionsMarshal.AsSpan(list);
        int lo = 0, hi = items.Length - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            long order = items[mid].CreationOrder;
            if (order == canvas.CreationOrder)
            {
                if (ReferenceEquals(items[mid], canvas)) list.RemoveAt(mid);
                else RemoveByReference(list, canvas);
                return;
            }
            if (order < canvas.CreationOrder) lo = mid + 1;
            else hi = mid - 1;
        }
        RemoveByReference(list, canvas);
    }

    // Found by reference: a virtual Equals for each of 500 enemy canvases showed as a crowd was taken.
    private static void RemoveByReference(List<Canvas> list, Canvas canvas)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < items.Length; i++)
        {
            if (!ReferenceEquals(items[i], canvas)) continue;
            list.RemoveAt(i);
            return;
        }
    }
}
