using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Tests.Enemies;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Building;

/// <summary>The short bar over a wall: while it is damaged, and over every wall while build mode is open.</summary>
public class WallHealthBarTests
{
    private static (Platform.Scenes.SceneObject Bar, RectTransform Fill) BarOf(WallScript wall) =>
        (wall.Owner.FindChild(Names.Wall.HealthBar)!, wall.Owner.FindChild(Names.Wall.Fill)!.GetComponent<RectTransform>()!);

    [Theory]
    [InlineData(false, 25, 0.75f)]
    [InlineData(false, 99, 0.01f)]
    [InlineData(true, 75, 0.75f)]
    [InlineData(true, 297, 0.01f)]
    public void AWholeWallShowsNoBarADamagedOneShowsTheShareOfHealthLeftAndAMendedOneNoneAgain(bool strong, int damage, float share)
    {
        var f = new EnemyFixture();
        var wall = f.PlaceWall(strong ? f.Templates.Wall2 : f.Templates.Wall, 30, 30);
        f.Host.RunFrame();
        var (bar, fill) = BarOf(wall);
        Assert.False(bar.ActiveSelf);

        wall.DMG(damage);
        f.Host.RunFrame();
        Assert.True(bar.ActiveSelf);
        Assert.Equal(share, fill.AnchorMax.X, 4);
        // The bar rides on the wall, which sinks as it loses health.
        Assert.Equal(wall.Transform.Position.Y + Art.WallArt.BarHeight, bar.Transform.Position.Y, 4);

        wall.Heal();
        f.Host.RunFrame();
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void BuildModeShowsTheBarsOfWholeWallsTooAndAPressOnABarReachesTheCellUnderIt()
    {
        var f = new BuildScene();
        var wall = f.PlaceWall(f.RowStart.X + 4, f.RowStart.Z + 2);
        // The camera catches up with the character, and so the bar comes clear of the cards at the top.
        f.Host.RunSeconds(2f);
        var (bar, fill) = BarOf(wall);
        Assert.False(bar.ActiveSelf);

        f.PressBuildButton();
        Assert.True(bar.ActiveSelf);
        Assert.Equal(1f, fill.AnchorMax.X);
        f.Engine.Ui.Layout();
        var node = f.Engine.Ui.Nodes.Single(n => n.Object == bar);
        var centre = new Vector2(node.Rect.X + node.Rect.Width / 2f, node.Rect.Y + node.Rect.Height / 2f);
        Assert.Equal((null, false), f.Engine.Ui.HitTest(centre));

        f.PressBuildButton();
        Assert.False(bar.ActiveSelf);
    }
}
