using System.Reflection;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform;

// How failures of scripts and listeners become error lines: the engine catches them and the game goes on.
public sealed partial class Engine
{
    /// <summary>The engine's one way of reporting a script's failure: an error line naming the object.</summary>
    internal void ReportException(Component component, string what, Exception e)
    {
        var inner = Unwrap(e);
        string name = component.IsAttached ? component.Owner.Name : "(no object)";
        Log.Error($"{name}: {component.GetType().Name} {what} failed: {inner.GetType().Name}: {inner.Message}");
    }

    /// <summary>A listener of an object's event failed; said like a script's failure, naming the object.</summary>
    internal void ReportException(SceneObject obj, string what, Exception e)
    {
        var inner = Unwrap(e);
        Log.Error($"{obj.Name}: {what} failed: {inner.GetType().Name}: {inner.Message}");
    }

    /// <summary>A call made through reflection fails with a wrapper; the error line names what the script threw.</summary>
    private static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;
}
