/*
 * Plays sounds by handing out numbered handles for clips and voices. Load adds a clip and returns
 * its index; Play takes an idle alias of that clip, or creates one, and files it under a new voice
 * id. Stop and Update move the alias from the active voices back to the spares, so it is held in
 * one place or the other. The sound device must be open before clips are loaded, and AudioStartup
 * closes it only after Dispose has released them.
 */
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Sounds through Raylib's audio. Each voice is an alias of its clip (clips share their samples), so the
/// same sound can overlap itself; finished aliases are reused. Looping voices are restarted by
/// <see cref="Update"/>, which the frame loop calls once per frame.
/// </summary>
public sealed class RaylibAudioDevice(Log log) : IAudioDevice, IDisposable
{
    private readonly List<Sound> _clips = [default];   // index 0 is "no sound"
    private readonly Dictionary<string, SoundHandle> _byPath = [];
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Filled and emptied within Update; kept as a field so that no new list is needed each frame.
    /// </summary>
    private readonly List<int> _finished = [];
    /// <summary>
    /// Keyed by clip index, because an alias can only play the samples of the clip it was made
    /// from.
    /// </summary>
    private readonly Dictionary<int, Stack<Sound>> _spare = [];
    private int _nextVoice;

    public bool IsAvailable => true;

    public SoundHandle Load(string path)
    {
        // Only successful loads are remembered, so a path that failed is tried, and warned about,
        // again.
        if (_byPath.TryGetValue(path, out SoundHandle known)) return known;
        if (!File.Exists(path))
        {
            log.Warning($"Sound not found: {path}");
            return default;
        }
        Sound sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound))
        {
            log.Warning($"Sound could not be read: {path}");
            return default;
        }
        _clips.Add(sound);
        // The cast avoids integer division: 66150 frames at 44100 per second give 1.5 seconds.
        float duration = sound.Stream.SampleRate > 0 ? (float)sound.FrameCount / sound.Stream.SampleRate : 0f;
        var handle = new SoundHandle(_clips.Count - 1, duration);
        _byPath[path] = handle;
        return handle;
    }

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (!sound.IsValid || sound.Id >= _clips.Count) return default;
        Sound alias = TakeAlias(sound.Id);
        // Volume and pitch are set on every play, since a recycled alias still carries those of
        // its previous voice.
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, pitch));
        Raylib.PlaySound(alias);
        // Ids count up from 1 instead of being recycled with the alias, so an old handle does not
        // control a newer voice.
        int id = ++_nextVoice;
        _voices[id] = new Voice(sound.Id, alias, loop);
        return new VoiceHandle(id);
    }

    public void Stop(VoiceHandle voice)
    {
        if (!_voices.Remove(voice.Id, out Voice v)) return;
        Raylib.StopSound(v.Alias);
        Spare(v);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out Voice v)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out Voice v)) Raylib.SetSoundPitch(v.Alias, Math.Max(0.01f, pitch));
    }

    /// <summary>
    /// A looping voice counts as playing even between reaching its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(VoiceHandle voice) =>
        _voices.TryGetValue(voice.Id, out Voice v) && (v.Loop || Raylib.IsSoundPlaying(v.Alias));

    /// <summary>Restarts looping voices that reached their end and recycles finished ones.</summary>
    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            // Finished ids are only noted here and removed after the loop, so the dictionary keeps
            // its entries while it is walked.
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else _finished.Add(id);
        }
        foreach (int id in _finished)
            if (_voices.Remove(id, out Voice v)) Spare(v);
        _finished.Clear();
    }

    /// <summary>
    /// A new alias is made only when no spare is left, so three overlapping plays of one clip
    /// create three, which later plays reuse.
    /// </summary>
    private Sound TakeAlias(int clip) =>
        _spare.TryGetValue(clip, out Stack<Sound>? stack) && stack.TryPop(out Sound alias) ? alias : Raylib.LoadSoundAlias(_clips[clip]);

    private void Spare(Voice v)
    {
        if (!_spare.TryGetValue(v.Clip, out Stack<Sound>? stack)) _spare[v.Clip] = stack = new Stack<Sound>();
        stack.Push(v.Alias);
    }

    public void Dispose()
    {
        // Aliases go before their clips because they share the clips' samples.
        foreach (Voice v in _voices.Values) Raylib.UnloadSoundAlias(v.Alias);
        foreach (Stack<Sound> stack in _spare.Values)
            foreach (Sound alias in stack) Raylib.UnloadSoundAlias(alias);
        for (int i = 1; i < _clips.Count; i++) Raylib.UnloadSound(_clips[i]);
        _voices.Clear();
        _spare.Clear();
        // Slot 0 stays, so index 0 keeps its meaning and a second Dispose finds nothing to unload.
        _clips.RemoveRange(1, _clips.Count - 1);
    }

    private readonly record struct Voice(int Clip, Sound Alias, bool Loop);
}
