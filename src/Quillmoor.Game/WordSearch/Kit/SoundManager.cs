using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch.Kit;

/// <summary>
/// Plays the kit's sounds by id ("highlight", "fail", "word-found", "word-hidden"), each only while its
/// kind is switched on, at its clip volume times its mixer group ("SFXVolume" or "MusicVolume"). The two switches are
/// kept in the save file.
/// </summary>
public sealed partial class SoundManager(AudioSystem audio, Log log, IReadOnlyList<SoundInfo> soundInfos)
{
    public const string EffectsGroup = UI.Settings.MixerGroups.Effects;
    public const string MusicGroup = UI.Settings.MixerGroups.Music;

    readonly Dictionary<string, AudioClip> clips = [];
    readonly List<(SoundInfo Info, VoiceHandle Voice)> looping = [];
    bool isMusicOn = true;
    bool isSoundEffectsOn = true;

    public bool IsMusicOn
    {
        get => isMusicOn;
        set { isMusicOn = value; RefreshLoops(); }
    }

    public bool IsSoundEffectsOn
    {
        get => isSoundEffectsOn;
        set { isSoundEffectsOn = value; RefreshLoops(); }
    }

    /// <summary>Loads every clip and starts the sounds that loop from the start.</summary>
    public void Start()
    {
        foreach (var info in soundInfos)
            clips[info.id] = audio.Load(info.clip);
        RefreshLoops();
    }

    public void Play(string id)
    {
        var info = Find(id);
        if (info is null)
        {
            log.Error("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        if (IsOn(info.type) && clips.TryGetValue(id, out var clip))
            audio.Device.Play(clip.Sound, Volume(info), 1f, loop: false);
    }

    /// <summary>Stops every loop; the scene is ending.</summary>
    public void Stop()
    {
        foreach (var (_, voice) in looping)
            audio.Device.Stop(voice);
        looping.Clear();
    }

    SoundInfo? Find(string id)
    {
        foreach (var info in soundInfos)
        {
            if (info.id == id)
                return info;
        }
        return null;
    }

    bool IsOn(SoundType type) => type == SoundType.Music ? isMusicOn : isSoundEffectsOn;

    float Volume(SoundInfo info) =>
        info.clipVolume * audio.Mixer.Gain(info.type == SoundType.Music ? MusicGroup : EffectsGroup);

    // Loops follow their switch: switching a kind off silences its loops, switching it on restarts them.
    void RefreshLoops()
    {
        for (var i = looping.Count - 1; i >= 0; i--)
        {
            if (!IsOn(looping[i].Info.type))
            {
                audio.Device.Stop(looping[i].Voice);
                looping.RemoveAt(i);
            }
        }
        foreach (var info in soundInfos)
        {
            if (info.playAndLoopOnStart && IsOn(info.type) && clips.TryGetValue(info.id, out var clip)
                && !looping.Exists(l => l.Info == info))
                looping.Add((info, audio.Device.Play(clip.Sound, Volume(info), 1f, loop: true)));
        }
    }
}
