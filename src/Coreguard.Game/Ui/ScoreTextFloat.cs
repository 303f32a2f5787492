using System.Numerics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The floating score label's animation: it rises and fades out over <see cref="Duration"/> seconds, then
/// tells its <see cref="ScoreText"/> that it has played.
/// </summary>
public sealed class ScoreTextFloat : Component
{
    public float Duration = 1f;

    /// <summary>How far it rises in all, in world units.</summary>
    public float Rise = 1.5f;

    /// <summary>The label whose colour fades; the first text below the object when not set.</summary>
    public Text? Label;

    public float Elapsed;

    private Vector3 _start;
    private byte _alpha;

    protected override void OnCreate()
    {
        _start = Transform.Position;
        Label ??= Owner.GetComponentInChildren<Text>();
        _alpha = Label?.Color.A ?? 255;
    }

    protected override void OnUpdate()
    {
        Elapsed += Clock.DeltaTime;
        float t = Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;
        // Quick at first, easing out at the top, and fading late so the number can be read.
        float eased = 1f - (1f - t) * (1f - t);
        Transform.Position = _start + new Vector3(0f, Rise * eased, 0f);
        if (Label is not null) Label.Color = Label.Color.WithAlpha((byte)MathF.Round(_alpha * (1f - t * t)));
        if (t >= 1f && GetComponent<ScoreText>() is { } score) score.RectT = 1;
    }
}
