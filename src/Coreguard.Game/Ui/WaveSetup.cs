using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>A label that shows the number it is given (a wave number, say). Nothing in the game calls it yet.</summary>
public sealed class WaveSetup : Component
{
    public Text? TextText;

    public void TextSetup(int Text) => TextText!.Value = Fmt.Int(Text);
}
