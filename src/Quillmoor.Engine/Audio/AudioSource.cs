namespace Quillmoor.Engine;

/// <summary>
/// Plays clips on its node: <see cref="Play"/> the assigned clip (looping or once) or fire-and-forget
/// <see cref="PlayOneShot"/>s. Its volume follows its mixer group; it stops when its node is hidden or destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private VoiceHandle _voice;
    private List<(VoiceHandle Voice, float Scale)> _oneShots = [];
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _mixerRevision = -1;

    public AudioClip? Clip { get; set; }

    /// <summary>Play the assigned clip over and over.</summary>
    public bool Looping { get; set; }

    /// <summary>Mixer parameter whose level applies (e.g. "Music", "SFX"); null for none.</summary>
    public string? Group { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Relevel();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.01f, 4f);
            if (_voice.IsValid)
            {
                Device?.SetPitch(_voice, _pitch);
            }
        }
    }

    public bool IsPlaying => _voice.IsValid && Device is { } d && d.IsPlaying(_voice);

    internal VoiceHandle Voice => _voice;

    private IAudioDevice? Device => Node?.Loop?.Audio.Device;

    private float Gain => Node?.Loop?.Audio.Mixer.Gain(Group) ?? 1f;

    public void Play()
    {
        if (Clip is null || Device is not { } device)
        {
            return;
        }

        Stop();
        _voice = device.Play(Clip.Sound, _volume * Gain, _pitch, Looping);
    }

    public void Stop()
    {
        if (_voice.IsValid)
        {
            Device?.Stop(_voice);
            _voice = default;
        }
    }

    /// <summary>Plays a clip once over whatever is playing, at a share of this source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Device is not { } device)
        {
            return;
        }

        _oneShots.RemoveAll(v => !device.IsPlaying(v.Voice));
        var voice = device.Play(clip.Sound, _volume * volumeScale * Gain, _pitch, loop: false);
        if (voice.IsValid)
        {
            _oneShots.Add((voice, volumeScale));
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var revision = Loop.Audio.Mixer.Revision;
        if (revision != _mixerRevision)
        {
            _mixerRevision = revision;
            Relevel();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        foreach (var (voice, _) in _oneShots)
        {
            Device?.Stop(voice);
        }

        _oneShots.Clear();
    }

    protected override void OnCloned()
    {
        _voice = default;
        _oneShots = [];
        _mixerRevision = -1;
    }

    private void Relevel()
    {
        if (Device is not { } device)
        {
            return;
        }

        var gain = Gain;
        if (_voice.IsValid)
        {
            device.SetVolume(_voice, _volume * gain);
        }

        foreach (var (voice, scale) in _oneShots)
        {
            device.SetVolume(voice, _volume * scale * gain);
        }
    }
}
