using System.Numerics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// A game's waves as a chart: for every wave a bar of the core's health at its end (the scale on the left, up to
/// the core's full health) beside a bar of the enemies sent in it (the scale on the right), wave numbers along
/// the bottom, and the wave the core fell in marked. It draws into its own rectangle, afresh at every plot.
/// </summary>
public sealed class SummaryChart : Component
{
    public const float FullHealth = 1000f;

    public static readonly Rgba HealthColor = Rgba.Hex(0x5FD39A);
    public static readonly Rgba EnemyColor = Rgba.Hex(0xE8892B);
    public static readonly Rgba FallColor = Rgba.Hex(0xFF5C5C);
    public static readonly Rgba AxisColor = new(200, 210, 220, 200);
    public static readonly Rgba LabelColor = Rgba.Hex(0xB7C3CF);

    private const float Left = 110f, Right = 110f, Bottom = 46f, Top = 46f;

    /// <summary>The size of the rectangle drawn into, in canvas units.</summary>
    public Vector2 Size = new(1220f, 360f);

    /// <summary>The waves plotted last.</summary>
    public int Waves;

    /// <summary>The most enemies the right-hand scale reaches.</summary>
    public int EnemyScale;

    public void Plot(IReadOnlyList<int> health, IReadOnlyList<int> sent, bool fell)
    {
        foreach (var child in Owner.Children) Destroy(child);
        int n = Math.Min(health.Count, sent.Count);
        Waves = n;
        float width = Size.X - Left - Right, height = Size.Y - Bottom - Top;
        Box("Chart Area", Left, Bottom, width, height, new Rgba(255, 255, 255, 12));
        Box("Axis", Left, Bottom, 2f, height, AxisColor);
        Box("Axis", Left + width - 2f, Bottom, 2f, height, AxisColor);
        Box("Axis", Left, Bottom, width, 2f, AxisColor);

        EnemyScale = NiceScale(n == 0 ? 0 : sent.Take(n).Max());
        for (int i = 0; i <= 2; i++)
        {
            float y = Bottom + height * i / 2f;
            Label("Health Tick", 0f, y - 14f, Left - 12f, 28f, Fmt.Int((int)(FullHealth * i / 2)), 22f, LabelColor, TextAlign.Right);
            Label("Enemy Tick", Left + width + 12f, y - 14f, Right - 12f, 28f, Fmt.Int(EnemyScale * i / 2), 22f, LabelColor, TextAlign.Left);
        }
        Label("Health Title", 0f, Size.Y - Top + 8f, 400f, 32f, "Core health at the wave's end", 24f, HealthColor, TextAlign.Left);
        Label("Enemy Title", Size.X - 400f, Size.Y - Top + 8f, 400f, 32f, "Enemies sent", 24f, EnemyColor, TextAlign.Right);
        Label("Wave Title", Left, 0f, width, 20f, "Wave", 18f, LabelColor);

        if (n == 0)
        {
            Label("No Waves", Left, Bottom + height / 2f - 20f, width, 40f, "No wave finished yet", 28f, LabelColor);
            return;
        }
        float group = width / n;
        float bar = MathF.Min(30f, group * 0.36f);
        int every = (int)MathF.Ceiling(n / 20f);
        for (int i = 0; i < n; i++)
        {
            float centre = Left + group * (i + 0.5f);
            bool fall = fell && i == n - 1;
            float hp = Math.Clamp(health[i], 0, FullHealth) / FullHealth * height;
            float foes = EnemyScale > 0 ? sent[i] / (float)EnemyScale * height : 0f;
            Box("Health Bar", centre - bar - 1f, Bottom + 2f, bar, MathF.Max(hp, 2f), fall ? FallColor : HealthColor);
            Box("Enemies Bar", centre + 1f, Bottom + 2f, bar, MathF.Max(foes, 2f), EnemyColor);
            if (i % every == 0 || i == n - 1) Label("Wave Label", centre - group / 2f - 10f, 18f, group + 20f, 26f, Fmt.Int(i + 1), 20f, LabelColor);
            if (fall) Label("Fall Marker", centre - 80f, Bottom + 8f + MathF.Max(hp, foes), 160f, 30f, "the core fell", 22f, FallColor);
        }
    }

    // The right-hand scale's top: the most sent, raised to a round number.
    private static int NiceScale(int most)
    {
        if (most <= 0) return 10;
        int step = most <= 20 ? 5 : most <= 100 ? 10 : most <= 500 ? 50 : 100;
        return (most + step - 1) / step * step;
    }

    private void Box(string name, float x, float y, float w, float h, Rgba color)
    {
        var obj = Rect(name, x, y, w, h);
        obj.AddComponent(new Image { Color = color });
    }

    private void Label(string name, float x, float y, float w, float h, string text, float size, Rgba color, TextAlign align = TextAlign.Center)
    {
        var obj = Rect(name, x, y, w, h);
        obj.AddComponent(new Text { Value = text, FontSize = size, Color = color, Alignment = align });
    }

    // Placed from the chart's bottom-left corner, y up.
    private SceneObject Rect(string name, float x, float y, float w, float h)
    {
        var obj = Engine.CreateObject(name, Owner);
        obj.Layer = Owner.Layer;
        obj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(x, y),
            SizeDelta = new Vector2(w, h),
        });
        return obj;
    }
}
