/*
 * Holds four bytes compared by value; an omitted fourth is 255, but default(AdColor) makes it 0.
 */
namespace Coreguard.Platform.Ads;

public readonly record struct AdColor(byte R, byte G, byte B, byte A = 255);
