using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Saves;

/// <summary>
/// Made last by the world's restore, so its creation step runs after every other of the scene's first: it puts the
/// rest of the kept game back (<see cref="SceneRestore.Finish"/>), tells the keeper, and removes its object.
/// </summary>
public sealed class ResumeFinish : Component
{
    public const string ObjectName = "Resume";

    internal SceneRestore? Restore { get; init; }

    protected override void OnCreate()
    {
        Destroy(Owner);
        if (Restore is null) return;
        Restore.Finish(Owner);
        if (Restore.MissedLine() is { } line) Log.Info(line);
        MainCamera?.Owner.GetComponent<GameKeeper>()?.Resumed();
    }
}
