/*
 * Keeps the click count and the two handlers that DemoScene binds to the button and the slider,
 * writing results to the labels and the mover that the scene assigns once it has built them.
 */
using Coreguard.Platform.Audio;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Demo;

/// <summary>The demonstration's interface script: counts clicks and passes the slider to the cube.</summary>
public sealed class DemoController : Component
{
    public int Clicks;
    public Text? ClickLabel;
    public Text? SpinLabel;
    public DemoMover? Mover;
    public InputField? Field;

    public void CountClick()
    {
        Clicks++;
        if (ClickLabel is not null) ClickLabel.Value = $"Clicks: {Fmt.Int(Clicks)}";
        Log.Info($"Demo button clicks: {Fmt.Int(Clicks)}");
        GetComponent<AudioSource>()?.Play();
    }

    /// <summary>
    /// A value of 90 sets the mover's speed to 90 degrees a second and shows the same figure.
    /// </summary>
    public void SpinChanged(float degreesPerSecond)
    {
        if (Mover is not null) Mover.SpinSpeed = degreesPerSecond;
        if (SpinLabel is not null) SpinLabel.Value = $"Spin: {Fmt.Float(degreesPerSecond)}°/s";
    }
}
