using System.Numerics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The floating score label's animation: it rises and fades out over <see cref="Duration"/> seconds, then
/// tells its <see cref="ScoreText"/> that it has played. Every text below the object fades, the rim round its letters with it.
/// </summary>
public sealed class ScoreTextFloat : Component
{
    public float Duration = 1f;

    /// <summary>How far it rises in all, in world units.</summary>
    public float Rise = 1.5f;

    public float Elapsed;

    private Vector3 _start;
    private readonly List<(Text Text, byte Alpha, byte Rim)> _texts = [];

    // One taken up from a saved game part-way up its rise began lower by what it has risen.
    protected override void OnCreate()
    {
        _start = Transform.Position - new Vector3(0f, Rise * Eased(Progress), 0f);
        Collect(Owner);
    }

    private float Progress => Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;

    private static float Eased(float t) => 1f - (1f - t) * (1f - t);

    private void Collect(SceneObject obj)
    {
        foreach (var text in obj.GetComponents<Text>()) _texts.Add((text, text.Color.A, text.OutlineColor.A));
        foreach (var child in obj.Children) Collect(child);
    }

    protected override void OnUpdate()
    {
        Elapsed += Clock.DeltaTime;
        float t = Progress;
        // Quick at first and easing out at the top; the fade comes late so the number can be read.
        Transform.Position = _start + new Vector3(0f, Rise * Eased(t), 0f);
        float keep = 1f - t * t * t;
        foreach (var (text, alpha, rim) in _texts)
        {
            text.Color = text.Color.WithAlpha((byte)MathF.Round(alpha * keep));
            text.OutlineColor = text.OutlineColor.WithAlpha((byte)MathF.Round(rim * keep));
        }
        if (t >= 1f && GetComponent<ScoreText>() is { } score) score.RectT = 1;
    }
}
