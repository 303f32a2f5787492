using Coreguard.Platform.Scenes;

namespace Coreguard.Game.State;

/// <summary>
/// A development aid: keeps one scene object whole in the store and asks for it back. Nothing in the game
/// calls it.
/// </summary>
public sealed class SaveLoadScr : Component
{
    /// <summary>The one key it keeps its object under.</summary>
    public const string Key = SaveKeys.StoreName + "?tag=SavedObject";

    public SceneObject? go;

    public void SaveGO() => Store.SaveObject(go!, Key);

    public void LoadGO() => _ = Store.LoadObject(Key);
}
