namespace Quillmoor.Engine;

/// <summary>
/// An audio device that plays nothing but keeps the bookkeeping of one that does: voices exist until stopped
/// (looping) or until their clip's duration has passed on the given clock, so game logic behaves the same with
/// and without a sound card. The last volume and pitch of each voice can be read back by tests.
/// </summary>
public sealed class SilentAudioDevice(IClock clock) : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly Dictionary<string, SoundHandle> _loaded = [];
    private int _nextSound;
    private int _nextVoice;

    public bool IsAvailable => false;

    /// <summary>Duration given to clips loaded from files, since nothing is decoded.</summary>
    public float DefaultDuration { get; set; } = 1f;

    /// <summary>How many plays were started, for tests.</summary>
    public int PlayCount { get; private set; }

    public SoundHandle Load(string path)
    {
        if (!_loaded.TryGetValue(path, out var handle))
        {
            handle = new SoundHandle(++_nextSound, DefaultDuration);
            _loaded[path] = handle;
        }

        return handle;
    }

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (!sound.IsValid)
        {
            return default;
        }

        PlayCount++;
        var duration = sound.Duration / Math.Max(0.01f, pitch);
        var id = ++_nextVoice;
        _voices[id] = new Voice(loop ? double.PositiveInfinity : clock.Now + duration, volume, pitch);
        return new VoiceHandle(id);
    }

    public void Stop(VoiceHandle voice) => _voices.Remove(voice.Id);

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            _voices[voice.Id] = v with { Volume = volume };
        }
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            _voices[voice.Id] = v with { Pitch = pitch };
        }
    }

    public bool IsPlaying(VoiceHandle voice) => _voices.TryGetValue(voice.Id, out var v) && clock.Now < v.EndsAt;

    /// <summary>The volume last set on a voice, or null when it is not playing.</summary>
    public float? VolumeOf(VoiceHandle voice) => IsPlaying(voice) ? _voices[voice.Id].Volume : null;

    private readonly record struct Voice(double EndsAt, float Volume, float Pitch);
}
