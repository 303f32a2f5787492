/*
 * Holds a fixed set of advertisements described purely as text, colours and simple shapes, so no
 * image files are named here.
 */
using Coreguard.Platform.Ads;

namespace Coreguard.Game.Ads;

/// <summary>The game advertising itself: what the host hands the local advertising provider to show, in turn.</summary>
public static class HouseAds
{
    /// <summary>
    /// These colours must stay above the list: static initialisers run in textual order, and a
    /// colour declared below it would still be unset when the list is built.
    /// </summary>
    private static readonly AdColor Night = new(24, 30, 48);
    private static readonly AdColor Forest = new(30, 70, 40);
    private static readonly AdColor Dusk = new(70, 40, 60);
    private static readonly AdColor Core = new(90, 200, 255);
    private static readonly AdColor Stone = new(150, 150, 160);
    private static readonly AdColor Leaf = new(60, 160, 70);
    private static readonly AdColor Bark = new(110, 75, 40);
    private static readonly AdColor Gold = new(250, 200, 60);

    /// <summary>
    /// Built once, so every read returns the same list. In each shape the first and third numbers,
    /// and the second and fourth, add up to less than 1, as in 0.75 + 0.2 = 0.95.
    /// </summary>
    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new("Coreguard", "Hold the core. Build the walls. See the dawn.", Night,
        [
            new(AdShapeKind.Rectangle, 0.05f, 0.55f, 0.2f, 0.35f, Stone),
            new(AdShapeKind.Rectangle, 0.75f, 0.55f, 0.2f, 0.35f, Stone),
            new(AdShapeKind.Circle, 0.3f, 0.2f, 0.4f, 0.7f, Core),
        ]),
        new("Chop, craft, defend", "Every tree is a wall waiting to happen.", Forest,
        [
            new(AdShapeKind.Rectangle, 0.44f, 0.6f, 0.12f, 0.35f, Bark),
            new(AdShapeKind.Triangle, 0.2f, 0.05f, 0.6f, 0.6f, Leaf),
        ]),
        new("One more wave?", "Your best score is waiting to be beaten.", Dusk,
        [
            new(AdShapeKind.Triangle, 0.25f, 0.1f, 0.5f, 0.5f, Gold),
            new(AdShapeKind.Rectangle, 0.35f, 0.6f, 0.3f, 0.3f, Gold),
        ]),
    ];
}
