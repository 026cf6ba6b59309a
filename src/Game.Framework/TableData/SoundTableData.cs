namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "SoundTableData". One row per sound; the client hands all rows to its sound player when it sets sound up, and features ask for a sound by its row id.
/// </summary>
public class SoundTableData : TableDataBase
{
    /// <summary>name of the sound asset</summary>
    public string? soundName;

    /// <summary>note on the sound, kept with it</summary>
    public string? soundComment;

    /// <summary>the sound loops</summary>
    public bool loop;

    /// <summary>the sound is background music</summary>
    public bool bgm;

    /// <summary>the most copies of this sound that may play at once; a further request is refused while that many play (so 0 silences the sound)</summary>
    public int maxCount;

    /// <summary>sound type number; the client does not read it</summary>
    public int type;

    /// <summary>marks a 3D (positional) effect; the client does not read it</summary>
    public bool is3DEffect;
}
