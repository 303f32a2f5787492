namespace Coreguard.Platform.Ui;

public enum CanvasMode
{
    /// <summary>Over the whole window, laid out on the reference resolution scaled to the window.</summary>
    Screen,

    /// <summary>Centred on its object's projected position, sized in world units (health bars over trees and enemies).</summary>
    World,
}
