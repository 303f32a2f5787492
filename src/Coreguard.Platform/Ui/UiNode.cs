using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// One interface object as laid out this frame: its rectangle and clip in screen pixels and the pixels per
/// canvas unit. Nodes come in drawing order, so later nodes are on top.
/// </summary>
public readonly record struct UiNode(SceneObject Object, Canvas Canvas, UiRect Rect, UiRect Clip, float Scale)
{
    public bool IsVisible => Clip.Width > 0f && Clip.Height > 0f && Rect.Intersect(Clip) is { Width: > 0f, Height: > 0f };
}
