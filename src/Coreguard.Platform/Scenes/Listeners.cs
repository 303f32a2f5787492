namespace Coreguard.Platform.Scenes;

/// <summary>
/// The handlers of one engine event, called in the order they subscribed. Raising allocates nothing, and a
/// handler that throws is reported without keeping the others from hearing of the change.
/// </summary>
internal sealed class Listeners<T>
{
    private Action<T>[] _handlers = [];

    public void Add(Action<T>? handler)
    {
        if (handler is not null) _handlers = [.. _handlers, handler];
    }

    public void Remove(Action<T>? handler)
    {
        int i = Array.LastIndexOf(_handlers, handler);
        if (i < 0) return;
        _handlers = [.. _handlers[..i], .. _handlers[(i + 1)..]];
    }

    public void Raise(T subject, Action<T, Exception> report)
    {
        // A handler that subscribes or leaves meanwhile changes the next raise, not this one.
        foreach (var handler in _handlers)
        {
            try
            {
                handler(subject);
            }
            catch (Exception e)
            {
                report(subject, e);
            }
        }
    }
}
