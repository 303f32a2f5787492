using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Ads;

/// <summary>
/// The advertisements a provider leaves to the host to draw, over everything else, and the input that falls on
/// them, which they take before the game. Main thread.
/// </summary>
public interface IAdOverlay
{
    /// <summary>The banner on screen, or null.</summary>
    BannerDisplay? Banner { get; }

    /// <summary>The full-screen ad covering the screen, or null.</summary>
    InterstitialDisplay? Interstitial { get; }

    /// <summary>A key the player pressed; true when an ad took it.</summary>
    bool HandleKey(Key key);

    /// <summary>A pad button the player pressed; true when an ad took it.</summary>
    bool HandlePad(PadButton button);

    /// <summary>A press at a window point; true when an ad took it.</summary>
    bool HandlePointerPress(Vector2 point);
}
