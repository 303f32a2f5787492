namespace Coreguard.Platform.Timing;

/// <summary>A holder of the pause that is not a component: it names itself in diagnostics and is equal only to itself.</summary>
public sealed class PauseReason(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
