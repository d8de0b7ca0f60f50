namespace Quillmoor.Engine;

/// <summary>The loop's sound services: the device, the mixer and a cache of clips loaded by path.</summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Log _log;

    public AudioSystem(IAudioDevice device, Log log)
    {
        Device = device;
        _log = log;
    }

    public IAudioDevice Device { get; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>Loads (once) a sound file; a file that cannot be loaded gives a clip that plays nothing.</summary>
    public AudioClip Load(string path)
    {
        if (_clips.TryGetValue(path, out var clip))
        {
            return clip;
        }

        var sound = Device.Load(path);
        if (!sound.IsValid)
        {
            _log.Warning($"Sound '{path}' could not be loaded; it will be silent.");
        }

        clip = new AudioClip(Path.GetFileNameWithoutExtension(path), sound);
        _clips[path] = clip;
        return clip;
    }
}
