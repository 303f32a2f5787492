namespace Coreguard.Platform.Scenes;

/// <summary>
/// Marks a component class whose per-frame and late steps run even while the game is paused: the screens
/// that pause and resume it, which must still hear the keys. Their routines wait like every other.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunsWhilePausedAttribute : Attribute;
