using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The display's "More" button: it shows only while the display's flow has tucked pieces away for room (a large
/// interface size on a small window), and brings them back in place of others; "Back" returns to the usual pieces.
/// </summary>
[RunsWhilePaused]
public sealed class DisplayToggle : Component
{
    public const string MoreText = "More";
    public const string BackText = "Back";

    public UiFlow? Flow;
    public Text? Label;

    /// <summary>What the button and its action do.</summary>
    public void Toggle()
    {
        if (Flow is not null) Flow.Expanded = !Flow.Expanded;
    }

    protected override void OnLateUpdate()
    {
        if (Label is not null && Flow is not null) Label.Value = Flow.Expanded ? BackText : MoreText;
    }
}
