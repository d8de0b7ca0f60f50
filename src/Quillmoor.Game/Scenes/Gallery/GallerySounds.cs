/*
 * Adds an audio source to the given root node and loads both clips during construction, so Click
 * and Pop have only to start playback on that source.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>The gallery's two interface sounds, played through one source on the scene root.</summary>
public sealed class GallerySounds(Node root, GameLoop loop)
{
    private readonly AudioSource _source = root.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
    /// <summary>
    /// Field initialisers run once per instance, so repeated clicks reuse this clip.
    /// </summary>
    private readonly AudioClip _click = loop.Audio.Load(Path.Combine(ContentFolder.Find(), "sounds", "click.wav"));
    private readonly AudioClip _pop = loop.Audio.Load(Path.Combine(ContentFolder.Find(), "sounds", "pop.wav"));

    public void Click() => _source.PlayOneShot(_click);

    public void Pop() => _source.PlayOneShot(_pop);
}
