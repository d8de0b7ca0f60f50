namespace Quillmoor.Engine;

/// <summary>
/// The sound output. Clips are loaded once; each play returns a voice that can be stopped or re-levelled.
/// A device without a sound card still answers every call (see <see cref="SilentAudioDevice"/>).
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no sound reaches a speaker; the game carries on without sound.</summary>
    bool IsAvailable { get; }

    /// <summary>Loads a sound file; a missing or bad file gives an invalid clip and a logged warning.</summary>
    SoundHandle Load(string path);

    /// <summary>Starts a clip at a linear volume (0..1) and pitch (1 = as recorded).</summary>
    VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop);

    void Stop(VoiceHandle voice);

    void SetVolume(VoiceHandle voice, float volume);

    void SetPitch(VoiceHandle voice, float pitch);

    bool IsPlaying(VoiceHandle voice);
}

/// <summary>A loaded sound; <see cref="Duration"/> in seconds (0 when unknown). Id 0 means "no sound".</summary>
public readonly record struct SoundHandle(int Id, float Duration)
{
    public bool IsValid => Id != 0;
}

/// <summary>One playing instance of a sound. Id 0 means "not playing".</summary>
public readonly record struct VoiceHandle(int Id)
{
    public bool IsValid => Id != 0;
}
