namespace Game.Tests.Launch;

/// <summary>A collector that records what is asked of it, for the login's region and the collection steps.</summary>
internal sealed class TestCollector : LoginNoGcRegion.ICollector
{
    public readonly List<string> Calls = new();
    public bool Refuse;

    public bool InRegion { get; set; }

    public bool TryStartRegion(long totalBytes, long largeObjectBytes)
    {
        Calls.Add($"start {totalBytes >> 20} MB, {largeObjectBytes >> 20} MB large");
        InRegion = !Refuse;
        return !Refuse;
    }

    public void EndRegion()
    {
        Calls.Add("end");
        InRegion = false;
    }

    public void CollectYoung()
    {
        Calls.Add("collect");
        CollectingInBackground = WholeInBackground;
    }

    /// <summary>Whether a young collection sets a collection of the whole heap going in the background.</summary>
    public bool WholeInBackground;

    public bool CollectingInBackground
    {
        get
        {
            BackgroundAsked++;
            return collectingInBackground;
        }
        set => collectingInBackground = value;
    }

    private bool collectingInBackground;

    /// <summary>How often <see cref="CollectingInBackground"/> was read (the runtime's answer allocates).</summary>
    public int BackgroundAsked;

    public long AllocatedBytes { get; set; }

    public int WholeCollections { get; set; }

    public void CollectWholeInBackground()
    {
        Calls.Add("collect whole");
        WholeCollections++;
    }

    public bool KeepsBackgroundThread { get; set; }
}
