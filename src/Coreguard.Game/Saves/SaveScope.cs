using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Platform.Assets;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Saves;

/// <summary>
/// What a kept game holds. The world's objects are those made from the templates below, found at the root by
/// their template's name, and made again from it; every other object of the scene was made by the scene's
/// builder and is found again by its place among its namesakes. A few parts are not kept, with all they hold.
/// </summary>
internal static class SaveScope
{
    private static readonly string[] WorldTemplatePaths =
    [
        ContentPaths.Templates.Ground, ContentPaths.Templates.Wood, ContentPaths.Templates.Wood2, ContentPaths.Templates.Spawner,
        ContentPaths.Templates.Enemy, ContentPaths.Templates.FloatingScore, ContentPaths.Templates.DeathBurst,
        ContentPaths.Templates.Wall, ContentPaths.Templates.Wall2, ContentPaths.Templates.WoodText, ContentPaths.Templates.Chest,
        ContentPaths.ItemDrops.Wood, ContentPaths.ItemDrops.Stick, ContentPaths.ItemDrops.Stone, ContentPaths.ItemDrops.Apple,
        ContentPaths.ItemDrops.Bandage, ContentPaths.ItemDrops.Axe, ContentPaths.ItemDrops.Unknown,
    ];

    /// <summary>The templates of the world's objects, by the name the objects made from them carry.</summary>
    public static Dictionary<string, Template> WorldTemplates(AssetRegistry assets)
    {
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var path in WorldTemplatePaths)
        {
            if (assets.Load<Template>(path) is { } template) templates[template.Name] = template;
        }
        return templates;
    }

    /// <summary>
    /// Not kept, with everything below: the pause screen, the settings and How to play (they are up while a game is left), the
    /// first-game hints (what the player has seen is in the settings, and the board shows afresh), the advertisements,
    /// the drawing of the enemies' routes and the overview map (both worked out again from the world), and the cells
    /// an inventory draws, which it draws again.
    /// </summary>
    public static bool LeftOut(SceneObject obj) =>
        obj.Name is Names.Pause.Canvas or Names.Settings.Canvas or Names.Help.Canvas or Names.Game.Ads or Names.Game.Routes or Names.Map.Canvas
        || (obj.Name == Names.Leaf(Names.Hint.Card) && obj.Parent?.Name == Names.Game.Canvas)
        || obj.GetComponent<SlotObject>() is not null;

    /// <summary>Fields that are not kept: the look ray is cast afresh every frame, and a frame number means nothing in another run.</summary>
    public static bool FieldLeftOut(Type type, string field) =>
        type == typeof(Player) && field is nameof(Player.LookRay) or nameof(Player.LookHit);

    /// <summary>Whether a component is one of the game's scripts, whose public fields are kept.</summary>
    public static bool IsScript(Component component) => IsScriptType(component.GetType());

    public static bool IsScriptType(Type type) => type.Namespace?.StartsWith("Coreguard.Game", StringComparison.Ordinal) == true;

    /// <summary>Live: there, and neither it nor anything above it on its way out at the end of this frame.</summary>
    public static bool IsLive(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (!o.Exists() || o.IsDestroyRequested) return false;
        }
        return obj is not null;
    }
}
