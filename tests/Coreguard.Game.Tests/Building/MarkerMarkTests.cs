using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Tests.Content;
using Coreguard.Game.Tests.Ui;

namespace Coreguard.Game.Tests.Building;

/// <summary>
/// The build marker (and a drag's preview, which draws the same sprites) says free or blocked by a tick or a cross
/// as well as by green or red: the marks differ in shape, and each stands out by its lightness from the wall under it.
/// </summary>
public sealed class MarkerMarkTests
{
    // A quarter of the way along a stroke: clear of where the cross's strokes meet and of the other mark.
    private static Vector2 Middle((Vector2 From, Vector2 To) stroke) => Vector2.Lerp(stroke.From, stroke.To, 0.25f);

    private static bool MarkAt(Coreguard.Platform.Rendering.Sprite sprite, Vector2 p) => SpritePoint.At(sprite, p.X, p.Y) == MarkerArt.MarkColour;

    [Fact]
    public void TheFreeMarkerShowsATickAndTheBlockedOneACrossWhereTheOtherShowsNoMark()
    {
        var free = MarkerArt.GreenWall();
        var blocked = MarkerArt.RedWall();
        foreach (var stroke in MarkerArt.TickStrokes)
        {
            Assert.True(MarkAt(free, Middle(stroke)), $"the free marker has no tick at {Middle(stroke)}");
            Assert.False(MarkAt(blocked, Middle(stroke)), $"the blocked marker shows a mark at {Middle(stroke)}");
        }
        foreach (var stroke in MarkerArt.CrossStrokes)
        {
            Assert.True(MarkAt(blocked, Middle(stroke)), $"the blocked marker has no cross at {Middle(stroke)}");
            Assert.False(MarkAt(free, Middle(stroke)), $"the free marker shows a mark at {Middle(stroke)}");
        }
    }

    // The marks read by lightness alone, so in grey and to every colour vision: white on a dark rim, the rim on the wall.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachMarkStandsOutFromItsRimAndItsRimFromTheWallAroundIt(bool isFree)
    {
        var sprite = isFree ? MarkerArt.GreenWall() : MarkerArt.RedWall();
        var stroke = (isFree ? MarkerArt.TickStrokes : MarkerArt.CrossStrokes)[0];
        var along = Vector2.Normalize(stroke.To - stroke.From);
        var across = new Vector2(-along.Y, along.X);
        var mark = Middle(stroke);
        var rim = mark + across * (MarkerArt.MarkWidth / 2f + MarkerArt.MarkRim / 2f);
        var wall = mark + across * (MarkerArt.MarkWidth / 2f + MarkerArt.MarkRim + 4f);

        Assert.Equal(MarkerArt.MarkRimColour, SpritePoint.At(sprite, rim.X, rim.Y));
        Assert.True(Contrast.Ratio(MarkerArt.MarkColour, MarkerArt.MarkRimColour) >= Contrast.Text);
        var face = SpritePoint.At(sprite, wall.X, wall.Y);
        Assert.NotEqual(MarkerArt.MarkRimColour, face);
        Assert.True(Contrast.Ratio(MarkerArt.MarkRimColour, face) >= Contrast.Marks, $"the rim does not stand out from the wall's {face}");
    }
}
