using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The wave number beside the phase clock ("Wave 3"), and a banner across the upper middle of the screen for a
/// short while when a wave starts. It only reads the world controller, once a frame.
/// </summary>
public sealed class WaveDisplay : Component
{
    /// <summary>How long the banner stays at a wave start, in game seconds.</summary>
    public const float BannerSeconds = 2.5f;

    public Text? WaveText;
    public SceneObject? Banner;
    public Text? BannerText;
    public WorldGen? World;

    private int _shownWave = -1;
    private int _lastPhase;
    private RoutineHandle? _banner;

    /// <summary>How a wave is named on screen.</summary>
    public static string Label(int wave) => "Wave " + Fmt.Int(wave);

    protected override void OnCreate()
    {
        World ??= MainCamera?.Owner.GetComponent<WorldGen>();
        Banner?.SetActive(false);
        WaveText!.Value = Label(World?.WaveCount ?? 1);
    }

    protected override void OnUpdate()
    {
        if (World is null) return;
        if (World.WaveCount != _shownWave)
        {
            _shownWave = World.WaveCount;
            WaveText!.Value = Label(_shownWave);
        }
        if (World.TimerStep == 1 && _lastPhase == 0)
        {
            StopRoutine(_banner);
            _banner = StartRoutine(ShowBanner(World.WaveCount));
        }
        _lastPhase = World.TimerStep;
    }

    private IEnumerator<Wait> ShowBanner(int wave)
    {
        BannerText!.Value = Label(wave);
        Banner!.SetActive(true);
        yield return Wait.Seconds(BannerSeconds);
        Banner.SetActive(false);
    }
}
