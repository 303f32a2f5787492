namespace Coreguard.Platform.Ui;

/// <summary>Horizontal placement of a label in its rectangle; it is always centred vertically.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
