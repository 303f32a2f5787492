using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// A screen or panel whose buttons and sliders the focus moves through by keys or pad: every control below this
/// object. The topmost open scope has the focus. A modal scope (a menu, the pause screen) takes the play
/// controls while it is open; a panel open during play (the inventory) shares them, and takes only the inputs
/// the focus moves with.
/// </summary>
public sealed class FocusScope : Component
{
    public bool Modal { get; set; }

    /// <summary>Open only while this holds too (besides its object being active); null for always.</summary>
    public Func<bool>? OpenWhen { get; set; }

    /// <summary>Where the focus starts when the scope opens; the top-left control when null or not available.</summary>
    public UiControl? First { get; set; }

    public bool IsOpen => IsAttached && Enabled && Owner.ActiveInHierarchy && (OpenWhen?.Invoke() ?? true);

    /// <summary>True for a control of this scope: on this object or below it.</summary>
    public bool Holds(UiControl control)
    {
        for (var o = control.Owner; o is not null; o = o.Parent)
        {
            if (o == Owner) return true;
        }
        return false;
    }
}
