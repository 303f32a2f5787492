using Coreguard.Platform.Audio;
using Coreguard.Platform.Diagnostics;
using Raylib_cs;

namespace Coreguard.Desktop.Audio;

/// <summary>
/// Plays clips through raylib. With no audio device it stays silent and says so once; a clip raylib cannot
/// load is skipped. Sound never stops the game. Each clip has a few voices played in turn, so a quick
/// series of the same sound overlaps instead of restarting one.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Voices per clip: the loaded sound and its aliases, which share its samples.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly GameLog _log;
    private readonly bool _ready;

    public RaylibAudio(GameLog log)
    {
        _log = log;
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Info("No audio device is ready: the game runs without sound");
    }

    public bool IsReady => _ready;

    public void Play(AudioClip clip, float volume)
    {
        if (!_ready || clip.Samples.Length == 0) return;
        if (!_sounds.TryGetValue(clip, out var voices))
        {
            voices = new Voices(Load(clip));
            _sounds[clip] = voices;
            if (voices.Sounds.Length == 0) _log.Info($"Sound \"{clip.Name}\" could not be loaded; it stays silent");
        }
        if (voices.Sounds.Length == 0) return;
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void SetMasterVolume(float volume)
    {
        if (_ready) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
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
        foreach (var voices in _sounds.Values) voices.Unload();
        _sounds.Clear();
        if (_ready) Raylib.CloseAudioDevice();
    }

    /// <summary>A sound and its aliases, or none when the sound is invalid (an alias of one would crash raylib).</summary>
    private sealed class Voices
    {
        private int _next;

        public Voices(Sound sound)
        {
            if (!Raylib.IsSoundValid(sound))
            {
                Sounds = [];
                return;
            }
            Sounds = new Sound[VoicesPerClip];
            Sounds[0] = sound;
            for (int i = 1; i < VoicesPerClip; i++) Sounds[i] = Raylib.LoadSoundAlias(sound);
        }

        public Sound[] Sounds { get; }

        public Sound Next()
        {
            var sound = Sounds[_next];
            _next = (_next + 1) % Sounds.Length;
            return sound;
        }

        public void Unload()
        {
            // Aliases first: they borrow the first sound's samples.
            for (int i = Sounds.Length - 1; i > 0; i--) Raylib.UnloadSoundAlias(Sounds[i]);
            if (Sounds.Length > 0) Raylib.UnloadSound(Sounds[0]);
        }
    }
}
