using Coreguard.Platform.Input;
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Ui;

/// <summary>
/// A one-line text box. A press focuses it; typed text goes in while it has focus; Enter ends the edit,
/// Escape or a press elsewhere only takes the focus away.
/// </summary>
public sealed class InputField : UiControl
{
    private string _text = "";

    public string Placeholder { get; set; } = "";

    /// <summary>The most characters it takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public float FontSize { get; set; } = 36f;

    public Rgba BackgroundColor { get; set; } = Rgba.White;

    public Rgba TextColor { get; set; } = Rgba.Black;

    public Rgba PlaceholderColor { get; set; } = new(140, 140, 140);

    public bool IsFocused { get; internal set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; setting it from code fires no event but keeps to the limit.</summary>
    public string Text
    {
        get => _text;
        set => _text = Limit(value ?? "");
    }

    internal void TakeKeys(InputState input)
    {
        string before = _text;
        foreach (char c in input.TypedText)
        {
            if (!char.IsControl(c)) _text = Limit(_text + c);
        }
        if (input.WentDown(Key.Backspace) && _text.Length > 0) _text = _text[..^1];
        if (_text != before) OnValueChanged.Invoke(Engine, this, "value change", _text);
        if (input.WentDown(Key.Enter))
        {
            IsFocused = false;
            OnEndEdit.Invoke(Engine, this, "end edit", _text);
        }
        else if (input.WentDown(Key.Escape)) IsFocused = false;
    }

    private string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;
}
