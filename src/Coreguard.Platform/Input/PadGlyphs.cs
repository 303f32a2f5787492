namespace Coreguard.Platform.Input;

/// <summary>
/// A pad button in text: one character of the private-use area per button, which the host draws as a small
/// picture of that button (the face buttons' diamond with one lit, the D-pad's cross, a shoulder's tab) in
/// place of a letter no pad prints the same.
/// </summary>
public static class PadGlyphs
{
    public const char First = '\uE000';

    public static string Of(PadButton button) => button == PadButton.None ? "" : ((char)(First + (int)button)).ToString();

    /// <summary>The button a character stands for, or none for any other character.</summary>
    public static PadButton ButtonOf(char c)
    {
        int i = c - First;
        return i > 0 && i < Count ? (PadButton)i : PadButton.None;
    }

    private static readonly int Count = Enum.GetValues<PadButton>().Length;
}
