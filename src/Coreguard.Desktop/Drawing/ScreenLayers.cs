using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// What a frame draws, in its order: the world, then over it the interface, the advertisements, the unsaved
/// notice and the frame times. The world is drawn on its own so that a frame can time it apart.
/// </summary>
internal sealed class ScreenLayers
{
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly AdRenderer _adRenderer;
    private readonly IAdOverlay? _ads;
    private readonly UnsavedNotice? _unsaved;

    /// <param name="ads">The ads the provider leaves to the host to draw; null when it draws its own.</param>
    /// <param name="unsaved">The unsaved notice, for a run whose progress will not be kept; else null.</param>
    public ScreenLayers(WorldRenderer world, UiRenderer ui, FrameOverlay overlay, AdRenderer adRenderer, IAdOverlay? ads, UnsavedNotice? unsaved)
    {
        _world = world;
        _ui = ui;
        Overlay = overlay;
        _adRenderer = adRenderer;
        _ads = ads;
        _unsaved = unsaved;
    }

    /// <summary>The F3 frame times, drawn last.</summary>
    public FrameOverlay Overlay { get; }

    public void DrawWorld(Engine engine) => _world.Draw(engine);

    /// <summary>Everything over the world, sent to the graphics card before returning.</summary>
    public void DrawOver(Engine engine)
    {
        _ui.Draw(engine);
        if (_ads is not null) _adRenderer.Draw(_ads, engine.Screen, engine.Actions);
        _unsaved?.Draw(engine.Screen.Width, engine.Store);
        Overlay.Draw(engine, _world.DrawCalls);
        Rlgl.DrawRenderBatchActive();
    }
}
