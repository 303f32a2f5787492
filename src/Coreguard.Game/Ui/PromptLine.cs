using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// A line of text that names keys or pad buttons: written again whenever the bindings or the device in use
/// change, so it always shows what the player's hands are on.
/// </summary>
[RunsWhilePaused]
public sealed class PromptLine : Component
{
    public Text? Target;
    public Func<ActionMap, InputDevice, string>? Compose;

    private int _version = -1;
    private InputDevice _device;

    protected override void OnCreate() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (Target is null || Compose is null) return;
        if (_version == Actions.Version && _device == Input.LastDevice) return;
        _version = Actions.Version;
        _device = Input.LastDevice;
        Target.Value = Compose(Actions, _device);
    }
}
