using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Ui;

public sealed partial class UiRouter
{
    // The wheel scrolls the innermost scroll view under the pointer that has a page to scroll, if any; it is still
    // there for the rest of the frame (a paused game's zoom does not run, and the menu has none).
    private void RouteWheel(InputState input, Vector2 pointer)
    {
        float wheel = input.ScrollDelta;
        if (wheel == 0f) return;
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (!UiLayout.Hits(pointer, node)) continue;
            for (var o = node.Object; o is not null; o = o.Parent)
            {
                if (o.GetComponent<ScrollView>() is { CanInteract: true, CanScroll: true } scroll)
                {
                    scroll.ScrollBy(-wheel * ScrollView.WheelStep);
                    return;
                }
                if (o.GetComponent<Canvas>() is not null) break;
            }
            // The topmost thing under the pointer decides: a card over a list keeps the wheel from it.
            if (BlocksPointer(node.Object) || node.Object.GetComponent<UiControl>() is not null) return;
        }
    }
}
