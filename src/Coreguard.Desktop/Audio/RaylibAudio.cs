using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Diagnostics;
using Raylib_cs;

namespace Coreguard.Desktop.Audio;

/// <summary>
/// Plays clips through raylib. With no audio device it stays silent and says so once; a clip raylib cannot
/// load is skipped. Sound never stops the game. Each clip has as many voices as the engine's mixer lets it
/// sound at once, so a quick series of the same sound overlaps instead of restarting one; a loop is a music
/// stream over the clip as a WAV file in memory, which raylib repeats without a gap, fed once a frame by
/// <see cref="Update"/>.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Voices per clip: the loaded sound and its aliases, which share its samples.</summary>
    public const int VoicesPerClip = SoundMixer.VoicesPerClip;

    private readonly Dictionary<AudioClip, Voices> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Loop> _loops = new(ReferenceEqualityComparer.Instance);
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
            if (voices.Sounds.Length == 0) NotLoaded(clip);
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

    public void StartLoop(AudioClip clip, float volume)
    {
        if (!_ready || clip.Samples.Length == 0) return;
        if (!_loops.TryGetValue(clip, out var loop))
        {
            loop = new Loop(clip);
            _loops[clip] = loop;
            if (!loop.IsValid) NotLoaded(clip);
        }
        if (!loop.IsValid) return;
        Raylib.SetMusicVolume(loop.Music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(loop.Music);
    }

    public void SetLoopVolume(AudioClip clip, float volume)
    {
        if (_loops.TryGetValue(clip, out var loop) && loop.IsValid) Raylib.SetMusicVolume(loop.Music, Math.Clamp(volume, 0f, 1f));
    }

    public void StopLoop(AudioClip clip)
    {
        if (_loops.TryGetValue(clip, out var loop) && loop.IsValid) Raylib.StopMusicStream(loop.Music);
    }

    /// <summary>Tops up the loops' streams; once a frame, or they run dry and fall silent.</summary>
    public void Update()
    {
        foreach (var loop in _loops.Values)
        {
            if (loop.IsValid && Raylib.IsMusicStreamPlaying(loop.Music)) Raylib.UpdateMusicStream(loop.Music);
        }
    }

    private void NotLoaded(AudioClip clip) => _log.Info($"Sound \"{clip.Name}\" could not be loaded; it stays silent");

    private static Sound Load(AudioClip clip)
    {
        int frames = clip.Samples.Length;
        // raylib's allocator, because UnloadWave frees it.
        var data = (short*)Raylib.MemAlloc((uint)(frames * sizeof(short)));
        for (int i = 0; i < frames; i++) data[i] = Pcm(clip.Samples[i]);
        var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private static short Pcm(float sample) => (short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    public void Dispose()
    {
        foreach (var voices in _sounds.Values) voices.Unload();
        _sounds.Clear();
        foreach (var loop in _loops.Values) loop.Unload();
        _loops.Clear();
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

        /// <summary>A voice that has finished, taken in turn; the one started longest ago if all still sound.</summary>
        public Sound Next()
        {
            for (int i = 0; i < Sounds.Length; i++)
            {
                int k = (_next + i) % Sounds.Length;
                if (Raylib.IsSoundPlaying(Sounds[k])) continue;
                _next = (k + 1) % Sounds.Length;
                return Sounds[k];
            }
            var oldest = Sounds[_next];
            _next = (_next + 1) % Sounds.Length;
            return oldest;
        }

        public void Unload()
        {
            // Aliases first: they borrow the first sound's samples.
            for (int i = Sounds.Length - 1; i > 0; i--) Raylib.UnloadSoundAlias(Sounds[i]);
            if (Sounds.Length > 0) Raylib.UnloadSound(Sounds[0]);
        }
    }

    /// <summary>
    /// A clip streamed as music. raylib reads a WAV stream from its memory as it plays, so the file stays in
    /// memory of our own until the stream is unloaded.
    /// </summary>
    private sealed class Loop
    {
        private const int HeaderBytes = 44;
        private byte* _file;

        public Loop(AudioClip clip)
        {
            int size = HeaderBytes + clip.Samples.Length * sizeof(short);
            _file = (byte*)NativeMemory.Alloc((nuint)size);
            WriteWav(new Span<byte>(_file, size), clip);
            fixed (byte* type = ".wav\0"u8)
            {
                Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _file, size);
            }
            IsValid = Raylib.IsMusicValid(Music);
            if (!IsValid) Free();
            var music = Music;
            music.Looping = true;
            Music = music;
        }

        public Music Music { get; }

        public bool IsValid { get; }

        public void Unload()
        {
            if (IsValid) Raylib.UnloadMusicStream(Music);
            Free();
        }

        private void Free()
        {
            if (_file is null) return;
            NativeMemory.Free(_file);
            _file = null;
        }

        // 16-bit mono PCM: the RIFF header, the format chunk, then the samples.
        private static void WriteWav(Span<byte> file, AudioClip clip)
        {
            int data = clip.Samples.Length * sizeof(short);
            "RIFF"u8.CopyTo(file);
            BinaryPrimitives.WriteInt32LittleEndian(file[4..], HeaderBytes - 8 + data);
            "WAVEfmt "u8.CopyTo(file[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
            BinaryPrimitives.WriteInt16LittleEndian(file[20..], (short)1);
            BinaryPrimitives.WriteInt16LittleEndian(file[22..], (short)1);
            BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * sizeof(short));
            BinaryPrimitives.WriteInt16LittleEndian(file[32..], (short)sizeof(short));
            BinaryPrimitives.WriteInt16LittleEndian(file[34..], (short)16);
            "data"u8.CopyTo(file[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(file[40..], data);
            for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(file[(HeaderBytes + i * 2)..], Pcm(clip.Samples[i]));
        }
    }
}
