/*
 * Loads the menu and then the game into a headless host at each window size, runs two frames, and
 * works out the drawn size of a text as its font size times the canvas scale and the interface
 * scale factor. Texts that fall short are gathered in one list across both scenes, so a single
 * failure names them together with their scene, object, size and scale.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>No text on a screen canvas is drawn below 12 pixels at the default interface size, from 1280 × 720 up, a banner shown.</summary>
public sealed class LegibilityTests
{
    public const float SmallestPixels = 12f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void NoTextOfTheMenuOrTheGameIsSmallerThanTwelvePixels(int width, int height)
    {
        var small = new List<string>();
        foreach (var scene in new[] { Names.Scenes.Menu, Names.Scenes.Game })
        {
            Global.ResetForTests();
            var host = new HeadlessHost();
            host.Engine.Screen.Width = width;
            host.Engine.Screen.Height = height;
            GameScenes.Register(host.Engine);
            host.Start(scene);
            host.RunFrames(2);
            foreach (var obj in host.Engine.Objects)
            {
                var canvas = obj.GetComponentInParent<Canvas>();
                if (canvas is null || canvas.Mode != CanvasMode.Screen) continue;
                // With a standard banner's strip (50 of every 720 pixels) taken from the bottom, as in the window.
                float scale = canvas.ScaleFor(width, height * (1f - 50f / 720f)) * host.Engine.Settings.InterfaceScaleFactor;
                foreach (var c in obj.Components)
                {
                    // A component with no font size gives NaN, and a less-than comparison with NaN
                    // is false, so it is not listed below. A font size of 16 at a scale of 0.7
                    // comes to 11.2 pixels and is listed.
                    float size = c switch
                    {
                        Text t => t.FontSize,
                        InputField f => f.FontSize,
                        _ => float.NaN,
                    };
                    if (size * scale < SmallestPixels) small.Add($"{scene}: {obj.Name} ({size} at {scale})");
                }
            }
        }
        Assert.Empty(small);
    }
}
