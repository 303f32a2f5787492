/*
 * Checks the geometry of the player's figure by measuring the corners of its shapes rather than by
 * looking at it. Each test builds a PlayerFixture, gathers shapes with Shapes, and turns them into
 * points with Corners, given in the space of whichever object is passed in. The points are then
 * held against the sizes PlayerArt publishes, so the visible figure, the blade's volume and the
 * body's height have to change together.
 */
using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Character;

public class PlayerArtTests
{
    private static IEnumerable<ShapeRenderer> Shapes(SceneObject root) =>
        root.GetComponents<ShapeRenderer>().Concat(root.Children.SelectMany(Shapes));

    /// <summary>A shape's corners in the sword's space.</summary>
    private static IEnumerable<Vector3> Corners(ShapeRenderer shape, SceneObject sword)
    {
        Matrix4x4.Invert(sword.Transform.LocalToWorld, out var toSword);
        // With row vectors the left matrix applies first: a corner of the unit cube goes to the
        // world, then into the given object's space.
        var toLocal = shape.WorldMatrix() * toSword;
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float y in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                    yield return Vector3.Transform(new Vector3(x, y, z), toLocal);
    }

    [Fact]
    public void TheSteelOfTheBladeFillsTheLengthOfItsVolumeAndStaysInsideIt()
    {
        var f = new PlayerFixture();
        var sword = f.Rig.Sword;
        var steel = Shapes(sword).Where(s => s.Color == Palette.SwordSteel).SelectMany(s => Corners(s, sword)).ToList();
        var min = PlayerArt.BladeCenter - PlayerArt.BladeSize / 2f;
        var max = PlayerArt.BladeCenter + PlayerArt.BladeSize / 2f;

        foreach (var c in steel)
        {
            Assert.InRange(c.X, min.X - 1e-4f, max.X + 1e-4f);
            Assert.InRange(c.Y, min.Y - 1e-4f, max.Y + 1e-4f);
            Assert.InRange(c.Z, min.Z - 1e-4f, max.Z + 1e-4f);
        }
        Assert.Equal(max.Z, steel.Max(c => c.Z), 0.01f);
        // The steel may begin up to 0.1 past the volume's near end, while line-up at the tip is
        // held to 0.01.
        Assert.InRange(steel.Min(c => c.Z), min.Z, min.Z + 0.1f);
        Assert.Same(f.Rig.SwordPivot, sword.Parent);
        Assert.NotNull(f.Rig.SwordPivot.FindChild("RightArm"));
    }

    [Fact]
    public void TheFigureStandsOnItsFeetWithinItsBodyWithAModestNumberOfShapes()
    {
        var f = new PlayerFixture();
        f.Host.RunFrames(1);
        // Sword and axe are left out because they are held items whose reach would upset the
        // height measured for the body.
        var corners = Shapes(f.Model)
            .Where(s => s.Owner != f.Rig.Sword && s.Owner.Parent != f.Rig.Sword && s.Owner != f.Rig.Axe)
            .SelectMany(s => Corners(s, f.Model)).ToList();

        // The model's origin is at mid-body, so in its own space the soles lie at minus half the
        // height.
        Assert.Equal(-PlayerArt.BodyHeight / 2f, corners.Min(c => c.Y), 0.02f);
        Assert.True(corners.Max(c => c.Y) < PlayerArt.BodyHeight / 2f, "the head is inside the body's height");
        Assert.InRange(Shapes(f.Model).Count(), 15, 30);
    }

    [Fact]
    public void TheTargetIndicatorHasARingAtTheFeetAndAMarkAboveTheHead()
    {
        var f = new PlayerFixture();
        var detect = f.Model.CreateChild("Detect");
        PlayerArt.Detect(detect);
        f.Host.RunFrames(1);

        var ring = detect.FindChild("TargetRing")!;
        Assert.NotNull(ring.GetComponent<SpriteRenderer>()?.Sprite);
        Assert.Equal(0f, ring.Transform.Position.Y, 0.05f);
        Assert.True(Shapes(detect).All(s => Corners(s, f.Model).All(c => c.Y > PlayerArt.BodyHeight / 2f)), "the mark is above the head");
    }
}
