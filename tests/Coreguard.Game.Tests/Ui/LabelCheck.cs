using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// Every label of a screen as drawn now, measured: its height in pixels, and its contrast against what is behind it.
/// Behind a label is the plate of its nearest ancestor with one (a panel, or an image drawn as a plain colour), that
/// plate laid over whatever is behind it in turn where it lets some through; under a canvas is the world or another
/// screen, taken at both its lightest (white) and its darkest (black). A label with an opaque rim round its letters
/// is read against its rim.
/// </summary>
internal static class LabelCheck
{
    public const float SmallestPixels = 12f;

    public static readonly Rgba[] Grounds = [Rgba.White, Rgba.Black];

    public sealed record Label(string Path, string Value, float Pixels, double Contrast, Rgba Color, Rgba Behind);

    public static List<Label> Measure(Engine engine)
    {
        engine.Ui.Layout();
        var labels = new List<Label>();
        foreach (var node in engine.Ui.Nodes)
        {
            if (!node.IsVisible) continue;
            IEnumerable<Rgba> behind;
            Rgba color;
            float size;
            string value;
            if (node.Object.GetComponent<Text>() is { Enabled: true } text)
            {
                (behind, color, size, value) = (Behind(node.Object, text), text.DrawColor, text.FontSize, text.Value);
            }
            else if (node.Object.GetComponent<InputField>() is { Enabled: true } field)
            {
                // A field draws its text on its own background.
                var back = field.BackgroundColor.Multiply(field.Tint);
                behind = back.A == 255 ? [back] : PlateUnder(node.Object.Parent).Select(u => Contrast.Over(back, u));
                (color, size, value) = (field.TextColor, field.FontSize, field.Text);
            }
            else continue;
            double worst = double.MaxValue;
            Rgba worstGround = default;
            foreach (var ground in behind)
            {
                double ratio = Contrast.Ratio(color.A == 255 ? color : Contrast.Over(color, ground), ground);
                if (ratio >= worst) continue;
                worst = ratio;
                worstGround = ground;
            }
            labels.Add(new Label(Path(node.Object), value, size * node.Scale, worst, color, worstGround));
        }
        return labels;
    }

    // The opaque colours that may lie behind a label's letters.
    private static IEnumerable<Rgba> Behind(SceneObject obj, Text text)
    {
        if (text.OutlineColor.A == 255) return [text.OutlineColor];
        return PlateUnder(obj.Parent);
    }

    // What shows at an object: its own plate over what is under it, or what is under it when it has none.
    private static List<Rgba> PlateUnder(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (Plate(o) is { } plate)
            {
                if (plate.A == 255) return [plate];
                return [.. PlateUnder(o.Parent).Select(under => Contrast.Over(plate, under))];
            }
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return [.. Grounds];
    }

    private static Rgba? Plate(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (!c.Enabled) continue;
            if (c is Panel p && p.DrawColor.A > 0) return p.DrawColor;
            if (c is Image { Sprite: null } i && i.DrawColor.A > 0) return i.DrawColor;
        }
        return null;
    }

    private static string Path(SceneObject obj) => obj.Parent is { } p ? $"{p.Name}/{obj.Name}" : obj.Name;
}
