using System.Reflection;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// What a control does when it fires: listeners and bindings to public methods of scripts (with fixed
/// arguments), called in the order they were added. A listener that throws is reported like any script
/// failure and the others still run.
/// </summary>
public class UiEvent
{
    private readonly List<(Component? Owner, string Name, Action Call)> _calls = [];

    public int Count => _calls.Count;

    public void AddListener(Action listener) => _calls.Add((null, "listener", listener));

    public void RemoveAllListeners() => _calls.Clear();

    /// <summary>Binds a public method of a script by name, as a scene binds a button to an operation.</summary>
    public void Bind(Component target, string methodName, params object?[] arguments)
    {
        var method = FindMethod(target, methodName, arguments.Length);
        _calls.Add((target, methodName, () => method.Invoke(target, arguments)));
    }

    internal void Invoke(Engine engine, Component source, string what)
    {
        foreach (var (owner, name, call) in _calls.ToArray())
        {
            if (owner is not null && !owner.Exists()) continue;
            try
            {
                call();
            }
            catch (Exception e)
            {
                engine.ReportException(owner ?? source, $"{what} ({name})", e);
            }
        }
    }

    internal static MethodInfo FindMethod(Component target, string methodName, int argumentCount)
    {
        var method = target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .FirstOrDefault(m => m.Name == methodName && m.GetParameters().Length == argumentCount);
        return method ?? throw new ArgumentException(
            $"{target.GetType().Name} has no public method {methodName} taking {argumentCount} argument(s)", nameof(methodName));
    }
}

/// <summary>An event that passes a value (a slider's value, a field's text) to its listeners.</summary>
public sealed class UiEvent<T>
{
    private readonly List<(Component? Owner, string Name, Action<T> Call)> _calls = [];

    public int Count => _calls.Count;

    public void AddListener(Action<T> listener) => _calls.Add((null, "listener", listener));

    public void RemoveAllListeners() => _calls.Clear();

    /// <summary>Binds a public one-argument method that receives the value.</summary>
    public void Bind(Component target, string methodName)
    {
        var method = UiEvent.FindMethod(target, methodName, 1);
        _calls.Add((target, methodName, v => method.Invoke(target, [v])));
    }

    internal void Invoke(Engine engine, Component source, string what, T value)
    {
        foreach (var (owner, name, call) in _calls.ToArray())
        {
            if (owner is not null && !owner.Exists()) continue;
            try
            {
                call(value);
            }
            catch (Exception e)
            {
                engine.ReportException(owner ?? source, $"{what} ({name})", e);
            }
        }
    }
}
