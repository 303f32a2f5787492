using Coreguard.Platform.Preferences;

namespace Coreguard.Game.Ui;

/// <summary>
/// One first-game hint: the setting that remembers it, its line, and three readings of the game. It
/// <see cref="Applies"/> from the first moment the player meets what it explains, may show only while it is
/// <see cref="InContext"/> (a rest hint steps aside for a wave), and is <see cref="Done"/> once the player has
/// done what it says.
/// </summary>
public sealed class Hint(BoolSetting seen, Func<string> text, Func<bool> applies, Func<bool> inContext, Func<bool> done)
{
    /// <summary>On once the hint is behind the player.</summary>
    public BoolSetting Seen { get; } = seen;

    public string Key => Seen.Key;

    /// <summary>The line, naming the keys or pad buttons bound now on the device in use.</summary>
    public string Text => text();

    public bool Applies => applies();

    public bool InContext => inContext();

    public bool Done => done();

    public override string ToString() => Key;
}
