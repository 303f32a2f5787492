using Coreguard.Platform.Maths;

namespace Coreguard.Platform;

// Switching scenes: the first one at once, later ones at the end of the frame that asked.
public sealed partial class Engine
{
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Makes the named scene the current one at once (the host's first scene).</summary>
    public void Start(string sceneName)
    {
        if (_inFrame)
        {
            // Switching now would empty the step lists under the running frame: wait for its end instead.
            Scenes.Load(sceneName);
            return;
        }
        if (!Scenes.IsRegistered(sceneName))
        {
            Log.Error($"Scene \"{Fmt.Clip(sceneName)}\" cannot be loaded: no scene of that name is registered");
            return;
        }
        Recorder?.Starting(sceneName);
        SwitchTo(sceneName);
    }

    private void SwitchIfAsked()
    {
        if (Scenes.TakePending() is { } next) SwitchTo(next);
        else if (Scenes.UnloadRequested) ClearScene();
        Scenes.UnloadRequested = false;
    }

    private void SwitchTo(string name)
    {
        ClearScene();
        Scenes.ActiveName = name;
        Scenes.Builds++;
        try
        {
            Scenes.BuilderOf(name)(this);
        }
        catch (Exception e)
        {
            Log.Error($"Scene \"{name}\" failed to build: {e.GetType().Name}: {e.Message}");
        }
    }

    private void ClearScene()
    {
        foreach (var obj in _objects)
        {
            if (obj.Parent is null && !obj.IsDestroyed) MarkDestroyed(obj);
        }
        _objects.Clear();
        _destroyedNow.Clear();
        _destroyQueue.Clear();
        Index.Clear();
        DropDestroyedComponents(all: true);
        Routines.Clear();
        Sound.StopLoops();
        // The physics world belongs to the scene that made it; a scene that wants one makes its own.
        UsePhysics(null, null);
        Scenes.ActiveName = "";
    }

    /// <summary>Puts a scene's physics world in place (dropping the one before) with the router for presses that reach it.</summary>
    internal void UsePhysics(Physics.IPhysicsWorld? world, Action<System.Numerics.Vector2>? tapRouter)
    {
        if (!ReferenceEquals(Physics, world)) Physics?.Dispose();
        Physics = world;
        TapRouter = tapRouter;
    }
}
