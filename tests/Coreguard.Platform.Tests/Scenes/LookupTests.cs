/*
 * Exercises the engine's lookups by name, tag, child path, component type and main camera, and the
 * building of object trees from templates. Each test builds its own Engine, arranges objects in a
 * known creation order and compares what a lookup returns with that order, mostly by reference, so
 * an equal-looking object in the wrong place fails. Tests that destroy objects call Tick before
 * checking the result. The crowd tests keep their own list beside the engine as the expected
 * answer.
 */
using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Scenes;

public class LookupTests
{
    [Fact]
    public void NameAndTagLookupsFindTheFirstActiveObjectInCreationOrder()
    {
        var engine = new Engine();
        var hidden = engine.CreateObject("Player");
        hidden.Tag = "Player";
        // Created first, this object would win every lookup below if inactive ones were not
        // skipped.
        hidden.SetActive(false);
        var first = engine.CreateObject("Player");
        first.Tag = "Player";
        var second = engine.CreateObject("Other");
        second.Tag = "Player";

        Assert.Same(first, engine.Find("Player"));
        Assert.Same(first, engine.FindWithTag("Player"));
        Assert.Equal([first, second], engine.FindAllWithTag("Player"));

        // A rename or retag moves an object between lists but keeps creation order.
        hidden.SetActive(true);
        // Activated last but created first, so it comes ahead of the other Player again.
        Assert.Same(hidden, engine.Find("Player"));
        // Only the tag changes: the name stays Player, yet the tag lookup must now pass on to the
        // next object.
        hidden.Tag = "Untagged";
        Assert.Same(first, engine.FindWithTag("Player"));
        second.Name = "Player";
        Assert.Null(engine.Find("Other"));
        // Three objects are named Player at this point, so null shows that names match by case.
        Assert.Null(engine.Find("player"));
    }

    /// <summary>
    /// The indexes are the first, a middle and the last of the twenty objects, the places where
    /// taking one out of an ordered list differs.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(19)]
    public void RetaggingOrDestroyingAnyOneOfManyTakesOutExactlyThatObject(int index)
    {
        var engine = new Engine();
        var trees = Enumerable.Range(0, 20).Select(i => engine.CreateObject("Wood")).ToList();
        foreach (var tree in trees) tree.Tag = "TREE";

        trees[index].Tag = "Burnt";
        Assert.Equal(trees.Where((_, i) => i != index), engine.FindAllWithTag("TREE"));
        // Tagging back must restore the old place, not append: object 7 belongs between 6 and 8
        // again.
        trees[index].Tag = "TREE";
        Assert.Equal(trees, engine.FindAllWithTag("TREE"));

        engine.Destroy(trees[index]);
        engine.Tick(0.02f);
        var left = trees.Where((_, i) => i != index).ToList();
        Assert.Equal(left, engine.FindAllWithTag("TREE"));
        // For index 0 the first survivor is trees[1]; for 7 and 19 it is still trees[0].
        Assert.Same(left[0], engine.Find("Wood"));
        Assert.Null(engine.FindWithTag("Untagged"));
    }

    [Fact]
    public void ObjectsTakenTogetherLeaveTheirNameAndTagListsWhileTheOthersKeepTheirOrder()
    {
        var engine = new Engine();
        var enemies = Enumerable.Range(0, 30).Select(i => engine.CreateObject(i % 2 == 0 ? "Enemy" : "Runner")).ToList();
        foreach (var enemy in enemies) enemy.Tag = "ENEMY";
        // Both ends, a run of neighbours (3, 4, 5) and a lone one. Even indexes are Enemy and odd
        // ones Runner, so both name lists lose objects in the same tick.
        var taken = new[] { 0, 3, 4, 5, 17, 29 };
        foreach (int i in taken) engine.Destroy(enemies[i]);
        // Retagged and renamed in the same frame, before the taking: each keeps its place in its new list.
        enemies[10].Tag = "Boss";
        enemies[11].Name = "Enemy";
        engine.Tick(0.02f);

        var left = enemies.Where((_, i) => !taken.Contains(i)).ToList();
        Assert.Equal(left.Where(e => e != enemies[10]), engine.FindAllWithTag("ENEMY"));
        Assert.Same(enemies[10], engine.FindWithTag("Boss"));
        // Object 0 is gone and 1 is a Runner, which leaves 2 as the oldest Enemy.
        Assert.Same(enemies[2], engine.Find("Enemy"));
        var made = engine.CreateObject("Enemy");
        made.Tag = "ENEMY";
        Assert.Same(made, engine.FindAllWithTag("ENEMY")[^1]);

        foreach (var enemy in engine.FindAllWithTag("ENEMY")) engine.Destroy(enemy);
        engine.Tick(0.02f);
        Assert.Empty(engine.FindAllWithTag("ENEMY"));
        Assert.Null(engine.Find("Runner"));
        // Tagged Boss, it was not in the ENEMY list that was just destroyed, and it kept its name.
        // The Runners all carried ENEMY, so none is left.
        Assert.Same(enemies[10], engine.Find("Enemy"));
    }

    /// <summary>As the core takes a crowd's enemies, a few a frame, while more come and some are renamed or retagged.</summary>
    [Fact]
    public void ObjectsTakenAFewAFrameAreNeverFoundAgainAndTheOthersKeepTheirOrder()
    {
        var engine = new Engine();
        var live = new List<SceneObject>();
        // Appends to live in creation order, which makes that list the expected answer for the
        // lookups below.
        void Make()
        {
            var obj = engine.CreateObject("Enemy");
            obj.Tag = "ENEMY";
            live.Add(obj);
        }
        for (int i = 0; i < 40; i++) Make();
        // The crowd shrinks by one a frame from 40 while at least 10 remain after the taking.
        // Frame 28 takes 2 of 12 and makes 1, leaving 11; frame 29 takes 2 of 11, sees 9 and
        // replaces both. It then holds at 11, so live[3] and live[5] always exist.
        for (int frame = 0; frame < 60; frame++)
        {
            // The oldest, one from the middle, and now and then the newest.
            var taken = new List<SceneObject> { live[0], live[live.Count / 2] };
            if (frame % 3 == 0) taken.Add(live[^1]);
            foreach (var obj in taken)
            {
                engine.Destroy(obj);
                live.Remove(obj);
            }
            // Fewer come than go, until the crowd is a quarter of what it was.
            for (int i = live.Count < 10 ? 0 : 1; i < taken.Count; i++) Make();
            // Renaming or retagging away and back within one frame must put the object in its old
            // place, though the lists also have removals waiting for the tick.
            if (frame % 4 == 1)
            {
                live[3].Name = "Boss";
                live[3].Name = "Enemy";
                live[5].Tag = "Untagged";
                live[5].Tag = "ENEMY";
            }
            engine.Tick(0.02f);

            Assert.Equal(live, engine.FindAllWithTag("ENEMY"));
            Assert.Same(live[0], engine.Find("Enemy"));
            Assert.Same(live[0], engine.FindWithTag("ENEMY"));
            Assert.Equal(live, engine.Objects);
        }
    }

    [Fact]
    public void ChildPathsReachInactiveDescendantsAndChildrenKeepTheirOrder()
    {
        var engine = new Engine();
        var ui = engine.CreateObject("UI");
        var panel = ui.CreateChild("Inventory");
        var field = panel.CreateChild("Field");
        panel.CreateChild("Title");
        // Hiding the panel must not hide its subtree from path lookups, which start at ui and step
        // down one name per slash.
        panel.SetActive(false);

        Assert.Same(field, ui.FindChild("Inventory/Field"));
        Assert.Null(ui.FindChild("Inventory/Nothing"));
        Assert.Equal("Title", panel.GetChild(1).Name);
        Assert.Equal(2, panel.ChildCount);
    }

    [Fact]
    public void ComponentsAreFoundFirstOfTheirType()
    {
        var engine = new Engine();
        var obj = engine.CreateObject("Player");
        var a = obj.AddComponent<Marker>();
        var b = obj.AddComponent<Marker>();
        var child = obj.CreateChild("detector");
        var c = child.AddComponent<Marker>();
        Assert.Same(a, obj.GetComponent<Marker>());
        Assert.Equal([a, b], obj.GetComponents<Marker>());
        // The search starts at the object itself, both downwards here and upwards in the next
        // line, where the parent's markers must not win.
        Assert.Same(c, child.GetComponentInChildren<Marker>());
        Assert.Same(c, child.GetComponentInParent<Marker>());
        Assert.Null(obj.GetComponent<Camera>());
    }

    [Fact]
    public void ALookupThatIncludesHiddenObjectsFindsTheFirstOneDepthFirstUnderAHiddenPanel()
    {
        var engine = new Engine();
        var panel = engine.CreateObject("panel");
        var cell = panel.CreateChild("cell");
        var icon = cell.CreateChild("icon");
        var deep = icon.CreateChild("deep").AddComponent<Marker>();
        var count = cell.CreateChild("count").AddComponent<Marker>();
        panel.SetActive(false);

        // Depth first: the icon's own child comes before the cell's second child.
        Assert.Same(deep, cell.GetComponentInChildren<Marker>(includeInactive: true));
        // The cell was never hidden itself; its hidden parent is enough to make the default search
        // find nothing.
        Assert.Null(cell.GetComponentInChildren<Marker>());
        // A component on the starting object comes before those of its descendants, even when
        // added after them.
        var own = cell.AddComponent<Marker>();
        Assert.Same(own, cell.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(count, count.Owner.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void TheMainCameraIsTheFirstActiveOneMarkedMain()
    {
        var engine = new Engine();
        engine.CreateObject("grid").AddComponent<Camera>();
        Assert.Null(engine.MainCamera);
        // Marked main and created before the other main camera, so only its being inactive rules
        // it out.
        var off = engine.CreateObject("off").AddComponent(new Camera { IsMain = true });
        off.Owner.SetActive(false);
        var main = engine.CreateObject("Main Camera").AddComponent(new Camera { IsMain = true, OrthographicSize = 10 });
        Assert.Same(main, engine.MainCamera);
        engine.Destroy(main.Owner);
        engine.Tick(0.02f);
        // The two cameras left are an active one not marked main and an inactive one that is;
        // neither qualifies.
        Assert.Null(engine.MainCamera);
    }

    [Fact]
    public void TemplatesBuildFreshTreesAtTheirOwnOrAGivenPlacement()
    {
        var engine = new Engine();
        // The callback fills in the root for each Create call, and the last argument is the
        // placement used when none is given.
        var template = new Template("Spawner", root =>
        {
            root.Tag = "Spawner";
            root.CreateChild("marker").Transform.LocalPosition = new Vector3(0, 1, 0);
        }, new Vector3(10, 1, 10));

        var atOwn = engine.Create(template);
        var atGiven = engine.Create(template, new Vector3(45, 1, 20), Quaternion.Identity);
        var parent = engine.CreateObject("holder");
        parent.Transform.Position = new Vector3(1, 0, 0);
        var under = engine.Create(template, parent);

        Assert.Equal(new Vector3(10, 1, 10), atOwn.Transform.Position);
        // The marker sits one unit above its root: (45, 1, 20) plus (0, 1, 0).
        Assert.Equal(new Vector3(45, 2, 20), atGiven.FindChild("marker")!.Transform.Position);
        // Under a parent the template's own placement counts as local: (1, 0, 0) plus (10, 1, 10).
        Assert.Equal(new Vector3(11, 1, 10), under.Transform.Position);
        Assert.NotSame(atOwn.GetChild(0), atGiven.GetChild(0));
        Assert.Equal("Spawner", atGiven.Name);
        Assert.Equal(3, engine.FindAllWithTag("Spawner").Count);
    }

    /// <summary>
    /// Has no members, so tests can tell instances apart only by reference.
    /// </summary>
    private sealed class Marker : Component;
}
