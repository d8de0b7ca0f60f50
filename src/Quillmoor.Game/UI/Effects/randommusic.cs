using Quillmoor.Engine;

namespace Quillmoor.Game.UI.Effects;

// The class keeps the name the rest of the game knows it by.
#pragma warning disable CS8981

/// <summary>Plays one of its screen's tracks, picked at random when the screen is made.</summary>
public sealed class randommusic : Behaviour
{
    public IReadOnlyList<AudioClip> musiclist = [];
    public AudioSource? audioss;

    /// <summary>The track playing, or null when there is none to play.</summary>
    public AudioClip? Playing { get; private set; }

    protected override void Awake()
    {
        audioss ??= GetComponent<AudioSource>();
        if (audioss is null || musiclist.Count == 0)
        {
            Log.Warning("[randommusic] No audio source or no tracks; the screen stays without music.");
            return;
        }

        // Decoration, so the loop's local random source, never the match's shared sequence.
        Playing = musiclist[Loop.Random.Next(0, musiclist.Count)];
        audioss.Clip = Playing;
        audioss.Play();
    }
}
