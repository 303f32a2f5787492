using System.Collections.Concurrent;
using System.Reflection;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Delivers contact, volume and tap hooks to the components of one object, and knows which component classes
/// listen at all, so pairs nobody listens to cost no dispatch.
/// </summary>
internal static class PhysicsHooks
{
    [Flags]
    private enum Listens
    {
        None = 0,
        // Any of the three volume hooks: its triggers search, its solids look for quiet triggers.
        Volume = 1,
        Contact = 2,
        Tap = 4,
        VolumeEnter = 8,
        VolumeStay = 16,
        VolumeExit = 32,
    }

    private static readonly ConcurrentDictionary<Type, Listens> Cache = new();

    public static bool ListensToVolumes(SceneObject obj) => Any(obj, Listens.Volume);

    /// <summary>Whether a component of this class hears volume hooks.</summary>
    public static bool ListensToVolumes(Component c) => (Of(c) & Listens.Volume) != 0;

    // Hundreds of stays go out every step, so the hooks are cached delegates reading the other side from a
    // per-thread field rather than fresh closures (engines on other threads have their own). The field is
    // restored after each delivery in case a hook delivers something itself.
    [ThreadStatic]
    private static Collider? _other;
    private static readonly Action<Component> EnterHook = c => c.OnVolumeEnter(_other!);
    private static readonly Action<Component> StayHook = c => c.OnVolumeStay(_other!);
    private static readonly Action<Component> ExitHook = c => c.OnVolumeExit(_other!);

    // Each hook goes only to the components that override it: the others' is empty, and a listener of one kind
    // (the core, which hears only enters) was otherwise called for every stay of every step.
    public static void VolumeEnter(Collider self, Collider other) => DeliverVolume(self, other, Listens.VolumeEnter, "volume enter", EnterHook);

    public static void VolumeStay(Collider self, Collider other) => DeliverVolume(self, other, Listens.VolumeStay, "volume stay", StayHook);

    public static void VolumeExit(Collider self, Collider other) => DeliverVolume(self, other, Listens.VolumeExit, "volume exit", ExitHook);

    private static void DeliverVolume(Collider self, Collider other, Listens kind, string what, Action<Component> hook)
    {
        var components = self.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((Of(c) & kind) == 0) continue;
            var saved = _other;
            _other = other;
            try
            {
                self.Owner.Engine.Invoke(c, what, hook);
            }
            finally
            {
                _other = saved;
            }
        }
    }

    [ThreadStatic]
    private static Collision? _collision;
    private static readonly Action<Component> ContactHook = c => c.OnContactBegin(_collision!);

    public static void ContactBegin(Collider self, Collider other)
    {
        if (!Any(self.Owner, Listens.Contact)) return;
        // One collision for the object's components, as before; only the hook itself is shared.
        var saved = _collision;
        _collision = new Collision(other);
        try
        {
            Deliver(self.Owner, Listens.Contact, "contact", ContactHook);
        }
        finally
        {
            _collision = saved;
        }
    }

    public static void Tap(SceneObject obj) => Deliver(obj, Listens.Tap, "tap", c => c.OnTap());

    private static void Deliver(SceneObject obj, Listens kind, string what, Action<Component> hook)
    {
        // By index: a hook may add components; those are not created yet and are skipped by Invoke anyway.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((Of(c) & kind) != 0) obj.Engine.Invoke(c, what, hook);
        }
    }

    private static bool Any(SceneObject obj, Listens kind)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if ((Of(components[i]) & kind) != 0) return true;
        }
        return false;
    }

    // Kept on the component too: hundreds of trigger volumes are asked about every step.
    private static Listens Of(Component c)
    {
        int listens = c.PhysicsListens;
        if (listens < 0) c.PhysicsListens = listens = (int)Of(c.GetType());
        return (Listens)listens;
    }

    private static Listens Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static Listens Compute(Type type)
    {
        var set = Listens.None;
        if (Overrides(type, nameof(Component.OnVolumeEnter), typeof(Collider))) set |= Listens.Volume | Listens.VolumeEnter;
        if (Overrides(type, nameof(Component.OnVolumeStay), typeof(Collider))) set |= Listens.Volume | Listens.VolumeStay;
        if (Overrides(type, nameof(Component.OnVolumeExit), typeof(Collider))) set |= Listens.Volume | Listens.VolumeExit;
        if (Overrides(type, nameof(Component.OnContactBegin), typeof(Collision))) set |= Listens.Contact;
        if (Overrides(type, nameof(Component.OnTap))) set |= Listens.Tap;
        return set;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
