namespace Coreguard.Platform.Audio;

/// <summary>
/// Stands between whatever plays sounds and the output the host hands it. A clip sounds in at most
/// <see cref="VoicesPerClip"/> voices at once; a play past that is dropped, so a crowd of hits in one moment is
/// a hit, not a roar. The voices are counted on the mixer's own clock of every frame run, paused ones included,
/// because a sound goes on playing while the game stands. Effects play under the effects volume; loops,
/// one per clip, play under the music volume, fall silent while the game is paused, and end with the scene
/// that started them; the output scales both by the master volume. Main thread.
/// </summary>
public sealed class SoundMixer
{
    /// <summary>How many copies of one clip may sound at once.</summary>
    public const int VoicesPerClip = 3;

    private readonly Engine _engine;
    private readonly Dictionary<AudioClip, double[]> _voiceEnds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, float> _loops = new(ReferenceEqualityComparer.Instance);
    private IAudioOutput? _output;
    private IAudioOutput? _loopOutput;
    private float _masterVolume = float.NaN;
    private float _musicGain = 1f;
    private double _time;
    private bool _hushed;

    internal SoundMixer(Engine engine) => _engine = engine;

    /// <summary>
    /// Where the sounds go: the window host's speakers, a test's recording output, or null when nothing plays
    /// (headless runs). A new output is given the master volume in the next frame, and the loops playing now.
    /// </summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            _masterVolume = float.NaN;
        }
    }

    /// <summary>The loops playing now, each at its volume.</summary>
    public IReadOnlyDictionary<AudioClip, float> Loops => _loops;

    /// <summary>
    /// Plays a clip as an effect, at <paramref name="volume"/> times the effects volume, unless all its voices are
    /// still sounding; false when it was dropped.
    /// </summary>
    public bool Play(AudioClip clip, float volume = 1f)
    {
        if (!_voiceEnds.TryGetValue(clip, out var ends))
        {
            ends = new double[VoicesPerClip];
            _voiceEnds[clip] = ends;
        }
        int free = Array.FindIndex(ends, end => end <= _time);
        if (free < 0) return false;
        ends[free] = _time + clip.Seconds;
        Output?.Play(clip, Math.Clamp(volume, 0f, 1f) * _engine.Settings.EffectsGain);
        return true;
    }

    /// <summary>How many voices of the clip are sounding now.</summary>
    public int VoicesOf(AudioClip clip) =>
        _voiceEnds.TryGetValue(clip, out var ends) ? ends.Count(end => end > _time) : 0;

    /// <summary>Starts the clip looping at this volume, or sets the volume of the loop it already is; 0 stops it.</summary>
    public void SetLoop(AudioClip clip, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (volume == 0f)
        {
            StopLoop(clip);
            return;
        }
        FollowOutput();
        if (_loops.TryGetValue(clip, out float was))
        {
            if (was == volume) return;
            _loops[clip] = volume;
            _loopOutput?.SetLoopVolume(clip, Heard(volume));
            return;
        }
        _loops[clip] = volume;
        _loopOutput?.StartLoop(clip, Heard(volume));
    }

    public void StopLoop(AudioClip clip)
    {
        FollowOutput();
        if (_loops.Remove(clip)) _loopOutput?.StopLoop(clip);
    }

    /// <summary>Stops every loop: a scene's loops end with it.</summary>
    public void StopLoops()
    {
        FollowOutput();
        foreach (var clip in _loops.Keys) _loopOutput?.StopLoop(clip);
        _loops.Clear();
    }

    /// <summary>Hands the output its master volume when it changed: the player's, or silence while the game is paused.</summary>
    internal void ApplyMasterVolume(float volume)
    {
        if (_output is null || volume == _masterVolume) return;
        _masterVolume = volume;
        _output.SetMasterVolume(volume);
    }

    /// <summary>
    /// Moves the mixer's clock on; a paused frame hushes the loops, which come back as the game goes on, and a
    /// new music volume reaches the loops playing.
    /// </summary>
    internal void Advance(float frameSeconds, bool paused = false)
    {
        _time += frameSeconds;
        FollowOutput();
        float music = _engine.Settings.MusicGain;
        if (paused == _hushed && music == _musicGain) return;
        _hushed = paused;
        _musicGain = music;
        foreach (var (clip, volume) in _loops) _loopOutput?.SetLoopVolume(clip, Heard(volume));
    }

    private float Heard(float volume) => _hushed ? 0f : volume * _musicGain;

    // A host that hands over another output moves the loops that are playing onto it.
    private void FollowOutput()
    {
        var output = Output;
        if (ReferenceEquals(output, _loopOutput)) return;
        foreach (var clip in _loops.Keys) _loopOutput?.StopLoop(clip);
        _loopOutput = output;
        foreach (var (clip, volume) in _loops) output?.StartLoop(clip, Heard(volume));
    }
}
