using Engine;

namespace Util;

/// <summary>One sound as the sound manager keeps it, built from a row of the sound table at start-up; shared by every source that plays it.</summary>
public sealed class SoundGameData
{
    public int id;
    /// <summary>The clip resource's name.</summary>
    public string name = "";
    public string note = "";
    public bool loop;
    public bool bgm;
    /// <summary>The most copies that may play at once.</summary>
    public int maxPlayCount = 1;
    /// <summary>The volume a play starts at (0 to 1).</summary>
    public float volume = 1f;
    /// <summary>Plays of this sound running now.</summary>
    public int currentPlayCount;
    /// <summary>Loaded on the first play and kept for the process.</summary>
    public AudioClip? audioClip;
}
