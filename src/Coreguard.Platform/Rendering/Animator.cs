using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Rendering;

/// <summary>
/// Named bool and int parameters that drive an object's animation. The parameters are the contract; models
/// read them to pose themselves. An unknown name reads as false or 0.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
}
