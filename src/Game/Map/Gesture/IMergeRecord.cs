/// <summary>The merge scene's record of one started merge, as the map keeps it until it is used up.</summary>
public interface IMergeRecord
{
    /// <summary>The merge makes a miracle (the result grows).</summary>
    bool existMergeMiracle { get; set; }

    /// <summary>The record has finished and may be dropped.</summary>
    bool useOver { get; }

    void StartMerge();
}
