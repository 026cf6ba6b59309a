/// <summary>One sound as the sound manager keeps it, built from a row of the sound table at start-up.</summary>
public sealed class SoundGameData
{
    public int id;

    /// <summary>The clip resource's name.</summary>
    public string name = "";

    public string note = "";

    public bool loop;

    public bool bgm;

    /// <summary>The most copies that may play at once.</summary>
    public int maxPlayCount;
}
