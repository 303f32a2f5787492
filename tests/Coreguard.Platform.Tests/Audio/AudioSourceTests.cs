/*
 * Checks that an audio source counts a play with no output attached and sends clips to one once
 * set, and that generated tones keep their length and range.
 */
using Coreguard.Platform.Audio;

namespace Coreguard.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void AnAudioSourcePlaysThroughTheMixersOutputAndIsSilentWithoutOne()
    {
        var host = new HeadlessHost();
        AudioSource source = null!;
        host.Start("s", e => source = e.CreateObject("Speaker").AddComponent(new AudioSource { Clip = AudioClip.Tone("chop", 440, 0.1f), Volume = 2f, PlayOnCreate = true }));
        host.RunFrame();
        Assert.Equal(1, source.PlayCount);

        var output = new RecordingOutput();
        host.Engine.Sound.Output = output;
        source.Play();

        // The source's volume of 2 reaches the output as 1, its upper limit.
        Assert.Equal([("chop", 1f)], output.Played);
    }

    [Fact]
    public void AToneIsAsLongAsAskedAndStaysInRange()
    {
        var clip = AudioClip.Tone("t", 440, 0.5f, volume: 3f, sampleRate: 8000);
        // Half a second at 8000 samples a second gives 4000; the volume of 3 must not push samples
        // beyond 1.
        Assert.Equal(4000, clip.Samples.Length);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }
}
