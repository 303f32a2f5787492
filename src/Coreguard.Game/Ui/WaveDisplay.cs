using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The wave's part of the display around the phase clock: the phase's word above it ("REST", "WAVE"), the wave
/// number beside it ("Wave 3") under the game's difficulty ("NORMAL"), the enemies left through a wave ("7 left"), and a banner across the upper middle
/// of the screen for a short while when a wave starts. Once a wave's time is up the clock has nothing more to
/// count, so it dims and the enemies left take the wave's colour: they are what ends the wave now. It only
/// reads the world controller, once a frame, and never writes the clock's text.
/// </summary>
public sealed class WaveDisplay : Component
{
    /// <summary>How long the banner stays at a wave start, in game seconds.</summary>
    public const float BannerSeconds = 2.5f;

    public const string RestWord = "REST";
    public const string WaveWord = "WAVE";

    public Text? WaveText;
    public Text? DifficultyText;
    public SceneObject? Banner;
    public Text? BannerText;
    public Text? PhaseText;
    public Text? TimeText;
    public SceneObject? EnemiesCard;
    public Text? EnemiesText;
    public Rgba QuietColor = Rgba.White;
    public Rgba AccentColor = Rgba.White;
    public WorldGen? World;

    private int _shownWave = -1;
    private int _lastPhase;
    private int _shownEnemies;
    private RoutineHandle? _banner;

    /// <summary>How a wave is named on screen.</summary>
    public static string Label(int wave) => "Wave " + Fmt.Int(wave);

    /// <summary>How the enemies still to beat are counted on screen.</summary>
    public static string LeftLabel(int enemies) => Fmt.Int(enemies) + " left";

    protected override void OnCreate()
    {
        World ??= MainCamera?.Owner.GetComponent<WorldGen>();
        Banner?.SetActive(false);
        WaveText!.Value = Label(World?.WaveCount ?? 1);
        if (DifficultyText is not null) DifficultyText.Value = DifficultyRules.Label(World?.Difficulty ?? Difficulty.Normal).ToUpperInvariant();
        ShowPhase();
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

    // After every step of the frame, so the count and the phase are those the frame ends with.
    protected override void OnLateUpdate() => ShowPhase();

    private void ShowPhase()
    {
        bool wave = World is { TimerStep: 1 };
        bool timeUp = wave && World!.CurrTime >= World.WaveTime;
        if (PhaseText is not null)
        {
            PhaseText.Value = wave ? WaveWord : RestWord;
            PhaseText.Color = wave ? AccentColor : QuietColor;
        }
        if (TimeText is not null) TimeText.Color = timeUp ? QuietColor : Rgba.White;
        EnemiesCard?.SetActive(wave);
        if (!wave || EnemiesText is null) return;
        if (World!.EnemyCount != _shownEnemies)
        {
            _shownEnemies = World.EnemyCount;
            EnemiesText.Value = LeftLabel(_shownEnemies);
        }
        EnemiesText.Color = timeUp ? AccentColor : Rgba.White;
    }

    private IEnumerator<Wait> ShowBanner(int wave)
    {
        BannerText!.Value = Label(wave);
        Banner!.SetActive(true);
        yield return Wait.Seconds(BannerSeconds);
        Banner.SetActive(false);
    }
}
