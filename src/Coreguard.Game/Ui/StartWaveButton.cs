using Coreguard.Game.State;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Ui;

/// <summary>
/// "Start the wave": shown through a rest, where the enemies' card stands in a wave; it (or its key) ends the
/// rest at once, as the rest's clock running out does.
/// </summary>
public sealed class StartWaveButton : Component
{
    public SceneObject? Button;
    public WorldGen? World;

    protected override void OnCreate()
    {
        World ??= MainCamera?.Owner.GetComponent<WorldGen>();
        Show();
    }

    // After every step of the frame, so a wave that started in it hides the button at once.
    protected override void OnLateUpdate() => Show();

    public void StartWave() => World?.StartWaveNow();

    private void Show()
    {
        bool shown = World is { CanStartWave: true };
        if (Button is not null && Button.ActiveSelf != shown) Button.SetActive(shown);
    }
}
