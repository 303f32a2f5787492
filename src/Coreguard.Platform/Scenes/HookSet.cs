/*
 * Works out by reflection which step hooks a component class overrides, once per type, and caches
 * the answer as flags. Component.AttachTo reads it through HookSets.Of, so attaching further
 * instances costs only a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Coreguard.Platform.Scenes;

/// <summary>Which per-step hooks a component class overrides, so the engine calls only those.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,

    /// <summary>The per-frame and late steps also run in paused frames.</summary>
    WhilePaused = 8,
}

internal static class HookSets
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        // Overriding OnUpdate and OnPhysicsStep gives 1 | 4 = 5.
        var set = HookSet.None;
        if (Overrides(type, nameof(Component.OnUpdate))) set |= HookSet.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate))) set |= HookSet.LateUpdate;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) set |= HookSet.PhysicsStep;
        if (type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true)) set |= HookSet.WhilePaused;
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        // The hooks are protected internal, so the lookup needs NonPublic.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type isn't Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
