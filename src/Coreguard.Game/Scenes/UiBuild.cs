using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Scenes;

/// <summary>Small helpers the scene builders share to place interface objects.</summary>
internal static class UiBuild
{
    /// <summary>
    /// A card's scrolled page, between the card's top and the strip its buttons stand in; its content hangs from its top.
    /// </summary>
    public static SceneObject ScrolledPage(Engine engine, string name, SceneObject card, float side, float top, float buttonsStrip)
    {
        var page = engine.CreateObject(name, card);
        page.Layer = Layers.Ui;
        page.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = new Vector2(-2 * side, -(top + buttonsStrip)),
            AnchoredPosition = new Vector2(0, (buttonsStrip - top) / 2f),
        });
        page.AddComponent(new ScrollView());
        return page;
    }

    /// <summary>Keeps a scrolled card inside the window: its content drawn smaller where the window is narrow, never larger than designed.</summary>
    public static WidthFit FitWidth(SceneObject card, SceneObject content, SceneObject canvas, float designWidth, float cardWidth, float side) =>
        card.AddComponent(new WidthFit
        {
            Content = content.GetComponent<RectTransform>(),
            Canvas = canvas.GetComponent<Canvas>(),
            DesignWidth = designWidth,
            CardWidth = cardWidth,
            ScreenMargin = SettingsLayout.ScreenMargin,
            Inset = 2 * side + ScrollView.BarWidth,
        });

    /// <summary>An interface object anchored to one point of its parent, its pivot at the same point unless told otherwise.</summary>
    public static SceneObject Rect(Engine engine, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Layer = Layers.Ui;
        obj.AddComponent(new RectTransform
        {
            AnchorMin = anchor,
            AnchorMax = anchor,
            Pivot = pivot ?? anchor,
            AnchoredPosition = position,
            SizeDelta = size,
        });
        return obj;
    }

    /// <summary>An interface object that fills its parent.</summary>
    public static SceneObject Fill(Engine engine, string name, SceneObject parent)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Layer = Layers.Ui;
        obj.AddComponent(new RectTransform().Stretch());
        return obj;
    }

    /// <summary>Makes <paramref name="holder"/> a world canvas whose one child, returned, is a bar filling it.</summary>
    public static SceneObject WorldBar(SceneObject holder, string name, Canvas canvas, Slider slider)
    {
        holder.AddComponent(canvas);
        var bar = holder.CreateChild(name);
        bar.AddComponent(new RectTransform().Stretch());
        bar.AddComponent(slider);
        return bar;
    }

    public static Text Label(Engine engine, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Rgba color, TextAlign align = TextAlign.Center, Vector2? pivot = null) =>
        Rect(engine, name, parent, anchor, position, size, pivot)
            .AddComponent(new Text { Value = text, FontSize = fontSize, Color = color, Alignment = align });

    /// <summary>A rounded button of one colour with a centred label in the ink that reads on it, which it returns with the button.</summary>
    public static (Button Button, Text Label) TextButton(Engine engine, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Rgba color, Vector2? pivot = null)
    {
        var obj = Rect(engine, name, parent, anchor, position, size, pivot);
        obj.AddComponent(new Image { Color = color, Roundness = 0.4f });
        var button = obj.AddComponent(new Button());
        var label = Label(engine, "Label", obj, Centre, Vector2.Zero, size - new Vector2(16, 8), text, fontSize, Legibility.InkOn(color));
        return (button, label);
    }

    /// <summary>A screen canvas of its own, drawn over those with a lower sort order.</summary>
    public static SceneObject ScreenCanvas(Engine engine, string name, int sortOrder)
    {
        var obj = engine.CreateObject(name);
        obj.Layer = Layers.Ui;
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}
