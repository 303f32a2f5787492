using System.Collections.Frozen;
using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Effects;
using Coreguard.Game.Enemies;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Game.Ui;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Content;

/// <summary>
/// The object templates of the game scene, made once by <see cref="GameContent"/>. Each build function works
/// only on the fresh root it is handed and on constants and shared sprites, so one set serves every engine. A
/// template that makes another (the spawner its enemies, an enemy its floating score) holds it directly.
/// </summary>
public sealed class GameTemplates
{
    internal GameTemplates(Sprite ground)
    {
        Ground = new Template(Names.Templates.Ground, root => BuildGround(root, ground));
        Wood = new Template(Names.Templates.Wood, root => BuildTree(root, WorldArt.TallTree, WorldArt.TallTreeRoot * 2));
        Wood2 = new Template(Names.Templates.Wood2, root => BuildTree(root, WorldArt.LowTree, WorldArt.LowTreeRoot * 2));
        // The spawner's own place matters only when the store holds the spawner marker: then all four stand
        // there together, inside even the smallest clearing.
        Spawner = new Template(Names.Templates.Spawner, root =>
        {
            WorldArt.Spawner(root);
            var glow = root.CreateChild("Glow");
            WorldArt.PortalGlow(glow);
            glow.SetActive(false);
            root.AddComponent(new EnemySpawner { EnemyTemplate = Enemy });
            root.AddComponent(new PortalGlow { Glow = glow });
        }, new Vector3(45, 1, 70));
        FloatingScore = new Template(Names.Templates.FloatingScore, BuildFloatingScore);
        DeathBurst = new Template(Names.Templates.DeathBurst, BuildDeathBurst);
        // Created with the walking twist already applied, so a fresh enemy stands upright facing +z.
        Enemy = new Template(Names.Templates.Enemy, BuildEnemy, rotation: Enemies.Enemy.FacingTwist);
        Wall = new Template(Names.Templates.Wall, root => BuildWall(root, WallScript.Wall, WallArt.Wood));
        Wall2 = new Template(Names.Templates.Wall2, root => BuildWall(root, WallScript.StrongWall, WallArt.Stone));
        WoodText = new Template(Names.Templates.WoodText, BuildWoodText);
        Slot = new Template(Names.Templates.Slot, BuildSlot);
        Chest = new Template(Names.Templates.Chest, BuildChest);
        Drops = new Dictionary<string, Template>(StringComparer.Ordinal)
        {
            [ContentPaths.ItemDrops.Wood] = Drop("wood", DropArt.Wood),
            [ContentPaths.ItemDrops.Stick] = Drop("stick", DropArt.Stick),
            [ContentPaths.ItemDrops.Stone] = Drop("stone", DropArt.Stone),
            [ContentPaths.ItemDrops.Apple] = Drop("apple", DropArt.Apple),
            [ContentPaths.ItemDrops.Bandage] = Drop("bandage", DropArt.Bandage),
            [ContentPaths.ItemDrops.Axe] = Drop("axe", DropArt.Axe),
            [ContentPaths.ItemDrops.Unknown] = Drop(null, DropArt.Unknown),
        }.ToFrozenDictionary(StringComparer.Ordinal);
    }

    /// <summary>One ground tile; its first child carries the sprite renderer that generation tints.</summary>
    public Template Ground { get; }

    /// <summary>Tree of kind 1, tall.</summary>
    public Template Wood { get; }

    /// <summary>Tree of kind 2, low.</summary>
    public Template Wood2 { get; }

    public Template Spawner { get; }

    public Template Enemy { get; }

    /// <summary>The "+25" that rises and fades where an enemy died.</summary>
    public Template FloatingScore { get; }

    /// <summary>The puff and scraps a killed enemy leaves, turned so that the scraps fly on with the blow.</summary>
    public Template DeathBurst { get; }

    /// <summary>The wooden wall (type 1); callers place it with its origin at <see cref="WallHeight"/>.</summary>
    public Template Wall { get; }

    /// <summary>The stone wall (type 2), three times as strong.</summary>
    public Template Wall2 { get; }

    /// <summary>The floating "+1" over the character at each chop; the chop writes its amount into every label.</summary>
    public Template WoodText { get; }

    /// <summary>One cell of an inventory's field: a backing, the icon on child 0 and the count label on child 1.</summary>
    public Template Slot { get; }

    /// <summary>A chest on the ground: solid to the character, passed through by enemies, with an empty chest inventory.</summary>
    public Template Chest { get; }

    /// <summary>The loot objects items become when dropped, by resource path.</summary>
    public IReadOnlyDictionary<string, Template> Drops { get; }

    /// <summary>Where a whole wall's origin stands: its three-unit block then rests on the ground.</summary>
    public const float WallHeight = 1.5f;

    /// <summary>How heavy an enemy is: the sword's push of 10 then throws it about a unit and a half.</summary>
    public const float EnemyMass = 1.5f;

    public const float EnemyFriction = 0.3f;

    /// <summary>Ground tiles are a thin slab whose top is the ground plane, y = 0.</summary>
    public const float GroundThickness = 0.2f;

    private static void BuildGround(SceneObject root, Sprite sprite)
    {
        root.Layer = Layers.Environment;
        root.AddComponent(new BoxCollider { Size = new Vector3(1f, GroundThickness, 1f), Center = new Vector3(0, -GroundThickness / 2, 0), IsGroundTile = true });
        var face = root.CreateChild(Names.Tile.Sprite);
        face.Layer = Layers.Environment;
        face.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        face.AddComponent(new SpriteRenderer { Sprite = sprite, IsStatic = true });
    }

    // The root stands at half the tree's height, so the collider spans the ground to the top.
    private static void BuildTree(SceneObject root, Action<SceneObject> model, float height)
    {
        root.Tag = Names.Tags.Tree;
        root.Layer = GameLayers.Trees;
        model(root);
        root.AddComponent(new BoxCollider { Size = new Vector3(1f, height, 1f) });
        root.AddComponent<Tree>();
    }

    // Cut from their paths once, not for each enemy made.
    private static readonly string EnemyCanvasName = Names.Leaf(Names.Enemy.Canvas);
    private static readonly string EnemyBarName = Names.Leaf(Names.Enemy.Bar);

    private void BuildEnemy(SceneObject root)
    {
        root.Layer = GameLayers.Enemies;
        // Made before the model, though added after it: what every physics step reads of an enemy (the root, its
        // transform, the script and its body) then lies together in memory rather than a dozen parts apart.
        var enemy = new Enemies.Enemy { ScoreTextTemplate = FloatingScore, DeathBurstTemplate = DeathBurst };
        root.AddComponent(new RigidBody { Mass = EnemyMass, Friction = EnemyFriction, LockRotation = true });
        // A sphere, so the twisted rotation of the root never matters to what it bumps into.
        root.AddComponent(new SphereCollider { Radius = EnemyArt.BodyRadius });

        var hit = root.CreateChild(Names.Enemy.HitVolume);
        hit.Tag = Names.Tags.Enemy;
        hit.AddComponent(new SphereCollider { Radius = EnemyArt.BodyRadius + 0.1f, IsTrigger = true });

        // The root carries the walking twist; this child takes it off again, so the model and its bar stand upright.
        var model = root.CreateChild(Names.Enemy.Model);
        model.Transform.LocalRotation = Quaternion.Inverse(Enemies.Enemy.FacingTwist);
        var body = EnemyArt.Model(model);

        var canvas = model.CreateChild(EnemyCanvasName);
        canvas.Transform.LocalPosition = new Vector3(0, EnemyArt.BarHeight, 0);
        var bar = UiBuild.WorldBar(canvas, EnemyBarName, EnemyArt.BarCanvas(), EnemyArt.BarSlider());
        canvas.SetActive(false);

        enemy.HPcanvas = canvas;
        enemy.HPBar = bar;
        root.AddComponent(enemy);
        root.AddComponent(new HitFlash { Parts = body });
    }

    // Shapes only, on a layer rays pass through: nothing in the game can meet it.
    private static void BuildDeathBurst(SceneObject root)
    {
        root.Layer = Layers.NoRayCast;
        var burst = root.AddComponent(new Effects.DeathBurst());
        burst.Pop = root.AddComponent(new ShapeRenderer { Shape = ShapeKind.Sphere, Size = new Vector3(EnemyArt.PopSize), Color = EnemyArt.PopColor });
        foreach (var piece in EnemyArt.Burst)
        {
            burst.Scraps.Add(root.AddComponent(new ShapeRenderer { Shape = piece.Shape, Size = new Vector3(piece.Size), Color = piece.Color }));
        }
    }

    private static void BuildFloatingScore(SceneObject root)
    {
        root.AddComponent(EnemyArt.ScoreCanvas());
        // A dark rim round the letters keeps the bright label legible on light grass.
        var label = EnemyArt.ScoreLabel(Enemies.Enemy.KillScore, Palette.ScoreGain);
        label.OutlineColor = Palette.ScoreShadow;
        root.CreateChild(Names.FloatingScore.Label).AddComponent(label);
        root.AddComponent(new ScoreText());
        root.AddComponent(new ScoreTextFloat());
    }

    private static void BuildWoodText(SceneObject root)
    {
        root.AddComponent(EnemyArt.ScoreCanvas());
        root.CreateChild(Names.FloatingScore.Label).AddComponent(new Text { Value = "+1", FontSize = 32f, Color = Palette.WoodGain, OutlineColor = Palette.WoodShadow });
        root.AddComponent(new ScoreText());
        // Quicker than a kill's score: chops come several a second, and each text must be clear of the last
        // (a label's height) before the next one starts under it.
        root.AddComponent(new ScoreTextFloat { Duration = 0.6f, Rise = 2f });
    }

    private static void BuildSlot(SceneObject root)
    {
        root.Layer = Layers.Ui;
        root.AddComponent(new RectTransform { SizeDelta = SlotArt.CellSize });
        root.AddComponent(new Image { Color = SlotArt.Cell, Roundness = 0.2f });
        var slot = root.AddComponent(new SlotObject());
        root.AddComponent(new Button()).OnClick.Bind(slot, nameof(SlotObject.Clicked));

        var icon = root.CreateChild(Names.SlotCell.Icon);
        icon.Layer = Layers.Ui;
        icon.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(SlotArt.IconInset),
            AnchorMax = new Vector2(1f - SlotArt.IconInset),
            SizeDelta = Vector2.Zero,
        });
        icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Enabled = false });

        var count = root.CreateChild(Names.SlotCell.Count);
        count.Layer = Layers.Ui;
        count.AddComponent(new RectTransform { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(1f, 0.4f), Pivot = new Vector2(1f, 0f), SizeDelta = new Vector2(-10f, 0f), AnchoredPosition = new Vector2(-5f, 2f) });
        // The hot bar's cells let the world through: a dark rim keeps the count legible on any ground.
        count.AddComponent(new Text { FontSize = SlotArt.CountFontSize, Color = SlotArt.Count, Alignment = TextAlign.Right, OutlineColor = SlotArt.CountRim });
    }

    /// <summary>
    /// A loot object: tagged "Drop", its model as child 0 and its hidden in-range marker as child 1, a trigger
    /// volume that the character's reach and the look ray meet, and a one-unit pickup of its item.
    /// </summary>
    private static Template Drop(string? id, Action<SceneObject> model) => new(id is null ? "Loot" : "Loot " + id, root =>
    {
        root.Tag = Names.Tags.Drop;
        root.Layer = GameLayers.Props;
        model(root.CreateChild(Names.Drop.Model));
        var marker = root.CreateChild(Names.Drop.Marker);
        DropArt.Marker(marker);
        marker.SetActive(false);
        root.AddComponent(new BoxCollider { Size = DropArt.VolumeSize, Center = new Vector3(0f, DropArt.VolumeSize.Y / 2f, 0f), IsTrigger = true });
        root.AddComponent(new Pickup { ItemID = id, Count = 1 });
    });

    // The origin on the ground; the inventory's slots and its contents are the world's to fill.
    private static void BuildChest(SceneObject root)
    {
        root.Layer = GameLayers.Props;
        ChestArt.Model(root.CreateChild(Names.Chest.Model));
        root.AddComponent(new BoxCollider { Size = ChestArt.Size, Center = new Vector3(0f, ChestArt.Size.Y / 2f, 0f) });
        root.AddComponent(new Chest());
        root.AddComponent(new Inventory { InvType = InventoryType.Chest, capacity = ItemFieldsLayout.ChestCapacity });
    }

    private static void BuildWall(SceneObject root, int type, Action<SceneObject> model)
    {
        root.Tag = Names.Tags.Wall;
        model(root);
        root.AddComponent(new BoxCollider { Size = WallArt.Size });
        root.AddComponent(new WallScript { type = type });
        WallArt.RouteMark(root.CreateChild(Names.Wall.RouteMark));
        var bar = root.CreateChild(Names.Wall.HealthBar);
        var fill = WallArt.HealthBar(bar);
        bar.SetActive(false);
        root.AddComponent(new WallHealthBar { Bar = bar, Fill = fill });
    }
}
