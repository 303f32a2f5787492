using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Scenes;

/// <summary>Which shapes of the real game scene show as a silhouette where something hides them.</summary>
public class SilhouetteTests
{
    private static IEnumerable<ShapeRenderer> Shapes(SceneObject root) =>
        root.GetComponents<ShapeRenderer>().Concat(root.Children.SelectMany(Shapes));

    [Fact]
    public void TheHerosAndAnEnemysFiguresCarryTheirOwnSilhouettesButNotTheirShadows()
    {
        var host = GameHost.Start();
        var engine = host.Engine;
        var model = engine.FindWithTag(Names.Tags.Player)!.FindChild(Names.Character.Model)!;
        var detect = model.FindChild(Names.Leaf(Names.Character.Detect))!;
        var enemy = engine.Create(engine.Assets.Load<Template>(ContentPaths.Templates.Enemy)!, new Vector3(45, 1, 40), Quaternion.Identity);

        var hero = Shapes(model).Except(Shapes(detect)).ToList();
        var imp = Shapes(enemy).ToList();

        foreach (var (shapes, silhouette) in new[] { (hero, Palette.HeroSilhouette), (imp, Palette.EnemySilhouette) })
        {
            var shadow = Assert.Single(shapes, s => s.Color == Palette.Shadow);
            Assert.Null(shadow.SilhouetteColor);
            // Every other shape is drawn with its figure; details inside the outline add no silhouette of their own.
            Assert.All(shapes.Where(s => s != shadow), s => Assert.Contains(s.SilhouetteColor, new Rgba?[] { silhouette, Rgba.Clear }));
            Assert.Equal(silhouette, shapes.MaxBy(s => s.Size.X * s.Size.Y * s.Size.Z)!.SilhouetteColor);
            Assert.DoesNotContain(shapes, s => s.ShowThroughOccluders);
        }
        Assert.All(hero.Where(s => s.Color != Palette.Shadow), s => Assert.Equal(Palette.HeroSilhouette, s.SilhouetteColor));
        // A wave's crowd is drawn twice: the imp's outline comes from its body and horns alone.
        Assert.Equal(3, imp.Count(s => s.SilhouetteColor == Palette.EnemySilhouette));
        Assert.NotEqual(Palette.HeroSilhouette, Palette.EnemySilhouette);
        // The target marker is a sign over the figure, not part of it.
        Assert.All(Shapes(detect), s => Assert.Null(s.SilhouetteColor));
    }

    [Fact]
    public void NothingButTheFiguresHasASilhouette()
    {
        var host = GameHost.Start();
        host.RunSeconds(3f);
        var figures = new[] { Names.Templates.Enemy, Names.Game.Player };

        var marked = host.Engine.Objects.Where(o => o.Exists() && o.GetComponents<ShapeRenderer>().Any(s => s.SilhouetteColor is not null));

        Assert.All(marked, o => Assert.Contains(Root(o).Name, figures));
        Assert.NotEmpty(marked);
    }

    private static SceneObject Root(SceneObject o) => o.Parent is { } parent ? Root(parent) : o;
}
