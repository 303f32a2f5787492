namespace Coreguard.Platform;

/// <summary>A headless run that did not go as the test said it would.</summary>
public sealed class HeadlessRunException : Exception
{
    public HeadlessRunException(string message) : base(message) { }

    public HeadlessRunException() { }

    public HeadlessRunException(string message, Exception inner) : base(message, inner) { }
}
