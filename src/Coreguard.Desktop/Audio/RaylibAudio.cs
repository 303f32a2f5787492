using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Rendering;
using Raylib_cs;

namespace Coreguard.Desktop.Audio;

/// <summary>
/// Plays clips through raylib. With no audio device it stays silent and says so once; a clip raylib cannot
/// load is skipped. Sound never stops the game.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly GameLog _log;
    private readonly bool _ready;

    public RaylibAudio(GameLog log)
    {
        _log = log;
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Info("No audio device is ready: the game runs without sound");
    }

    public bool IsReady => _ready;

    public void Play(AudioClip clip, float volume)
    {
        if (!_ready || clip.Samples.Length == 0) return;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _sounds[clip] = sound;
            if (!Raylib.IsSoundValid(sound)) _log.Info($"Sound \"{clip.Name}\" could not be loaded; it stays silent");
        }
        if (!Raylib.IsSoundValid(sound)) return;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    private static Sound Load(AudioClip clip)
    {
        int frames = clip.Samples.Length;
        // raylib's allocator, because UnloadWave frees it.
        var data = (short*)Raylib.MemAlloc((uint)(frames * sizeof(short)));
        for (int i = 0; i < frames; i++) data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
        {
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        if (_ready) Raylib.CloseAudioDevice();
    }
}
