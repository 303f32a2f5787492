using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The wave's part of the display around the phase clock: the phase's word above it ("REST", "WAVE"), the wave
/// number beside it ("Wave 3") under the game's difficulty ("NORMAL"), the enemies left through a wave ("7 left"),
/// and a banner for a short while when a wave starts, in the first of its places that leaves the core in view.
/// Once a wave's time is up the clock has nothing more to count, so it dims and the enemies left take the wave's
/// colour: they are what ends the wave now. The colour is not alone in saying so: the phase's word turns to
/// "TIME UP" and a warning sign comes up by the count. It only reads the world controller, once a frame, and
/// never writes the clock's text.
/// </summary>
public sealed class WaveDisplay : Component
{
    /// <summary>How long the banner stays at a wave start, in game seconds.</summary>
    public const float BannerSeconds = 2.5f;

    public const string RestWord = "REST";
    public const string WaveWord = "WAVE";
    public const string TimeUpWord = "TIME UP";

    public Text? WaveText;
    public Text? DifficultyText;
    public SceneObject? Banner;
    public Text? BannerText;
    public Text? PhaseText;
    public Text? TimeText;
    public SceneObject? EnemiesCard;
    public Text? EnemiesText;

    /// <summary>The warning sign by the count, shown once the wave's time is up.</summary>
    public SceneObject? OverdueMark;
    public Rgba QuietColor = Rgba.White;
    public Rgba AccentColor = Rgba.White;
    public WorldGen? World;

    /// <summary>Where the banner may stand, in the order tried: an anchor (its pivot too) and an anchored position.</summary>
    public List<(Vector2 Anchor, Vector2 Position)> BannerPlaces = [];

    /// <summary>
    /// The banner's piece of the display's flow, when the display re-flows: the flow then places it, at the first of
    /// its places that has room and covers neither the core nor the middle of the screen, and
    /// <see cref="PlaceBanner"/> leaves it be.
    /// </summary>
    public FlowPiece? BannerPiece;

    /// <summary>The core the banner keeps clear of, and the box its model fits in about its root.</summary>
    public SceneObject? Core;

    public Vector3 CoreSize;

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
        Core ??= Find(Names.Game.Core);
        if (BannerPiece is not null) BannerPiece.Avoid = HidesTheFight;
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

    // After every step of the frame, so the count and the phase are those the frame ends with, and the banner
    // is placed against where the camera has come to.
    protected override void OnLateUpdate()
    {
        ShowPhase();
        if (Banner is { ActiveSelf: true }) PlaceBanner();
    }

    /// <summary>Puts the banner in the first of its places that does not cover the core on screen (the first when every one does).</summary>
    public void PlaceBanner()
    {
        var rect = Banner?.GetComponent<RectTransform>();
        var canvas = GetComponent<Canvas>();
        if (rect is null || canvas is null || BannerPlaces.Count == 0 || BannerPiece is not null) return;
        var area = UiLayout.SafeArea(Engine);
        var size = canvas.ScreenToCanvas(new Vector2(area.Right, area.Y));
        var core = CoreOnCanvas(canvas);
        var chosen = BannerPlaces[0];
        foreach (var place in BannerPlaces)
        {
            var pivot = place.Anchor * size + place.Position;
            var at = new UiRect(pivot.X - place.Anchor.X * rect.SizeDelta.X, pivot.Y - place.Anchor.Y * rect.SizeDelta.Y, rect.SizeDelta.X, rect.SizeDelta.Y);
            if (core is not { } c || at.Intersect(c) is not { Width: > 0, Height: > 0 })
            {
                chosen = place;
                break;
            }
        }
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = chosen.Anchor;
        rect.AnchoredPosition = chosen.Position;
    }

    // For the flow: whether the banner at this place (canvas units from the top-left, y down) would cover the core or
    // lie in the middle third of the screen, where the character stands.
    private bool HidesTheFight(UiRect place)
    {
        if (GetComponent<Canvas>() is not { } canvas) return false;
        var area = UiLayout.SafeArea(Engine);
        float height = canvas.ScreenToCanvas(new Vector2(area.X, area.Y)).Y;
        UiRect Down(UiRect up) => new(up.X, height - up.Y - up.Height, up.Width, up.Height);
        var screen = Engine.Screen;
        var low = canvas.ScreenToCanvas(new Vector2(screen.Width / 3f, screen.Height * 2f / 3f));
        var high = canvas.ScreenToCanvas(new Vector2(screen.Width * 2f / 3f, screen.Height / 3f));
        var middle = Down(new UiRect(low.X, low.Y, high.X - low.X, high.Y - low.Y));
        if (place.Intersect(middle) is { Width: > 0.01f, Height: > 0.01f }) return true;
        return CoreOnCanvas(canvas) is { } core && place.Intersect(Down(core)) is { Width: > 0, Height: > 0 };
    }

    // The core's model on the canvas (units from the bottom-left corner, y up): the box round its corners' images.
    private UiRect? CoreOnCanvas(Canvas canvas)
    {
        if (!Core.Exists() || MainCamera is not { } camera) return null;
        var root = Core!.Transform.Position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = root + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? 0f : 1f, (i & 4) == 0 ? -0.5f : 0.5f) * CoreSize;
            var p = canvas.ScreenToCanvas(camera.WorldToScreenPoint(corner));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void ShowPhase()
    {
        bool wave = World is { TimerStep: 1 };
        bool timeUp = wave && World!.CurrTime >= World.WaveTime;
        if (PhaseText is not null)
        {
            PhaseText.Value = timeUp ? TimeUpWord : wave ? WaveWord : RestWord;
            PhaseText.Color = wave ? AccentColor : QuietColor;
        }
        if (TimeText is not null) TimeText.Color = timeUp ? QuietColor : Rgba.White;
        OverdueMark?.SetActive(timeUp);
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
