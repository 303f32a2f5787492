/*
 * Turns component hooks into journal lines, so a test can assert their order; probes given the
 * same list interleave in it.
 */
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Scenes;

/// <summary>Writes every hook it receives into a shared journal as "label:hook".</summary>
internal sealed class Probe : Component
{
    public List<string> Journal = [];
    public string Label = "probe";
    public int Value;
    /// <summary>
    /// Stays -1 until OnCreate copies Value, which shows whether Value was set before creation ran.
    /// </summary>
    public int ValueSeenAtCreate = -1;

    protected internal override void OnCreate()
    {
        ValueSeenAtCreate = Value;
        Journal.Add($"{Label}:create");
    }

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}:physics");

    protected internal override void OnUpdate() => Journal.Add($"{Label}:update");

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}:late");
}
