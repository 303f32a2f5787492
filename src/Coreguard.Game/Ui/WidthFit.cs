using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// Draws a page's content smaller where its card, kept inside the screen, is narrower than the content was made
/// for, never smaller than the content's size at 100 %; the height it then needs scrolls in the page. Worked out
/// from the screen, the banner's strip and the interface size before each frame's drawing.
/// </summary>
[RunsWhilePaused]
public sealed class WidthFit : Component
{
    /// <summary>What is fitted: its width, at scale 1, is <see cref="DesignWidth"/>.</summary>
    public RectTransform? Content;

    /// <summary>The screen canvas the card lies on.</summary>
    public Canvas? Canvas;

    public float DesignWidth = 1000f;

    /// <summary>The card's width as made, and how far it is kept inside the screen's edges.</summary>
    public float CardWidth = 1000f;

    public float ScreenMargin;

    /// <summary>The card's width the page does not get: its insets and the scroll bar.</summary>
    public float Inset;

    protected override void OnCreate() => Fit();

    protected override void OnLateUpdate() => Fit();

    /// <summary>The content's scale for the screen as it is now.</summary>
    public float ScaleNow()
    {
        if (Canvas is null) return 1f;
        var safe = UiLayout.SafeArea(Engine);
        float pixels = Canvas.ScaleFor(safe.Width, safe.Height) * Engine.Settings.InterfaceScaleFactor;
        if (pixels <= 0f) return 1f;
        float card = MathF.Min(CardWidth, safe.Width / pixels - 2f * ScreenMargin);
        float fit = (card - Inset) / DesignWidth;
        float smallest = 1f / MathF.Max(1f, Engine.Settings.InterfaceScaleFactor);
        return Math.Clamp(fit, smallest, 1f);
    }

    public void Fit()
    {
        if (Content is null || !Owner.ActiveInHierarchy) return;
        Content.Scale = ScaleNow();
    }
}
