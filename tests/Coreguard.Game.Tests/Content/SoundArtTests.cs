using Coreguard.Game.Content;
using Coreguard.Game.Sound;
using Coreguard.Platform.Audio;

namespace Coreguard.Game.Tests.Content;

public sealed class SoundArtTests
{
    private static readonly (string Path, float Level)[] Loops =
        [(ContentPaths.Sounds.RestLoop, PhaseSounds.RestLevel), (ContentPaths.Sounds.WaveLoop, PhaseSounds.WaveLevel)];

    private static IEnumerable<AudioClip> Clips => GameContent.Assets.Values.OfType<AudioClip>();

    private static float Peak(AudioClip clip) => clip.Samples.Max(MathF.Abs);

    [Fact]
    public void EverySoundIsInRangeAndLoudEnoughToHear()
    {
        Assert.All(Clips, clip =>
        {
            Assert.True(clip.Seconds > 0f, clip.Name);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(Peak(clip) >= 0.25f, $"{clip.Name} peaks at {Peak(clip)}");
        });
    }

    // A tone that does not repeat within its loop, or noise that differs from pass to pass, leaves a step at the
    // seam that clicks every time round: the step back to the start must be one of the loop's ordinary ones.
    [Theory]
    [InlineData(ContentPaths.Sounds.RestLoop)]
    [InlineData(ContentPaths.Sounds.WaveLoop)]
    public void ALoopJoinsItsEndToItsStartWithoutAStep(string path)
    {
        var s = GameContent.Get<AudioClip>(path).Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);

        Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.999)], $"the seam steps {MathF.Abs(s[0] - s[^1])}");
    }

    [Fact]
    public void TheLoopsPlayBelowEveryEffect()
    {
        var loops = Loops.Select(l => l.Path).ToHashSet(StringComparer.Ordinal);
        float quietestEffect = Clips.Where(c => !loops.Contains(c.Name)).Min(Peak);

        Assert.All(Loops, l => Assert.True(Peak(GameContent.Get<AudioClip>(l.Path)) * l.Level < quietestEffect / 1.5f, l.Path));
    }
}
