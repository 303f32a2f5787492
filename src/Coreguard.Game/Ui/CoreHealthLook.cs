using Coreguard.Game.Art;
using Coreguard.Game.Effects;
using Coreguard.Game.State;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// How the core's health card looks beyond its bar and number: the card, the bar and the number flash when the
/// health falls, and while the core is low (<see cref="CoreHealth.IsLow"/>) the bar and the number pulse,
/// until it is no longer low; while low the caption says so ("CORE LOW") and a warning sign shows, so the state
/// does not rest on the red alone. It is told every health the display shows, and otherwise keeps the layout's
/// own colours and size exactly.
/// </summary>
/// <remarks>
/// Losses faster than three a second do not all flash (<see cref="FlashGate"/>), and a low core's losses do not
/// flash the card, whose pulse already says so. With calmer effects nothing flashes and the low core's alarm
/// colours hold steady at their peak, the number at its own size.
/// </remarks>
public sealed class CoreHealthLook : Component
{
    public Panel? Card;
    public Image? Fill;
    public Text? Number;

    /// <summary>The card's caption, which names the low state, and the warning sign shown with it.</summary>
    public Text? CaptionText;
    public SceneObject? Alert;

    public const string Caption = "CORE";
    public const string LowCaption = "CORE LOW";

    public float FlashSeconds = 0.25f;

    /// <summary>Seconds from one pulse's peak to the next.</summary>
    public float PulseSeconds = 0.8f;

    /// <summary>How much of the alarm stays at a pulse's troughs.</summary>
    public float PulseFloor = 0.35f;

    /// <summary>How much larger the number grows at a pulse's peak.</summary>
    public float PulseGrowth = 0.18f;

    public Rgba FlashColor = Rgba.White;
    public Rgba FlashCard = new(120, 44, 52, 225);
    public Rgba PulseFill = Rgba.Hex(0xFFB3B7);
    public Rgba PulseNumber = Rgba.Hex(0xFF6B6B);
    public Rgba PulseCard = new(92, 18, 26, 215);

    private bool _hasOwn;
    private Rgba _card, _fill, _number;
    private float _size;

    private bool _shown;
    private float _lastHP;
    private float _flashLeft;
    private float _pulseTime;
    private FlashGate _gate;

    /// <summary>True from a health below a quarter until one at a quarter or more.</summary>
    public bool IsPulsing { get; private set; }

    /// <summary>True while the card shows a fall in health.</summary>
    public bool IsFlashing => _flashLeft > 0f;

    /// <summary>The health the display now shows; a fall from the last one flashes (the first one only sets the look).</summary>
    public void Show(float hp, float maxHP)
    {
        KeepOwn();
        bool low = CoreHealth.IsLow(hp, maxHP);
        if (_shown && hp < _lastHP && !low && !CalmEffects.On(Engine) && _gate.Allows(Clock.Time, FlashLevel)) _flashLeft = FlashSeconds;
        _shown = true;
        _lastHP = hp;
        if (low && !IsPulsing) _pulseTime = 0f;
        IsPulsing = low;
        if (CaptionText is not null) CaptionText.Value = low ? LowCaption : Caption;
        Alert?.SetActive(low);
        Apply();
    }

    protected override void OnUpdate()
    {
        if (!IsPulsing && !IsFlashing) return;
        float dt = Clock.DeltaTime;
        _flashLeft = MathF.Max(0f, _flashLeft - dt);
        if (IsPulsing) _pulseTime += dt;
        Apply();
    }

    private void Apply()
    {
        KeepOwn();
        // From the floor at the pulse's start and its troughs to 1 at its peaks: a low core never looks well.
        bool calm = CalmEffects.On(Engine);
        float wave = calm ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.Tau * _pulseTime / PulseSeconds);
        float pulse = IsPulsing ? PulseFloor + (1f - PulseFloor) * wave : 0f;
        float flash = calm ? 0f : FlashLevel;
        if (Card is not null) Card.Color = ColorMix.Toward(ColorMix.Toward(_card, PulseCard, pulse), FlashCard, flash);
        if (Fill is not null) Fill.Color = ColorMix.Toward(ColorMix.Toward(_fill, PulseFill, pulse), FlashColor, flash);
        if (Number is not null)
        {
            Number.Color = ColorMix.Toward(ColorMix.Toward(_number, PulseNumber, pulse), FlashColor, flash);
            Number.FontSize = calm ? _size : _size * (1f + PulseGrowth * pulse);
        }
    }

    private float FlashLevel => FlashSeconds > 0f ? _flashLeft / FlashSeconds : 0f;

    // The layout's own look, taken before this first changes it.
    private void KeepOwn()
    {
        if (_hasOwn) return;
        _hasOwn = true;
        _card = Card?.Color ?? default;
        _fill = Fill?.Color ?? default;
        _number = Number?.Color ?? default;
        _size = Number?.FontSize ?? 0f;
    }
}
