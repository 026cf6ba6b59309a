namespace UI.Museum;

/// <summary>How the collection museum reads its unlock marks, <c>Data.SignData.signData</c>.</summary>
public static class MuseumSignRules
{
    public enum EntryState { Locked, UnlockedNew, Unlocked }

    /// <summary>A missing key is locked; false is unlocked but not yet tapped (new); true is unlocked and seen.</summary>
    public static EntryState StateOf(Data.SignData? sign, uint objectId)
    {
        if (sign is null || !sign.SignData_.TryGetValue(objectId, out var tapped)) return EntryState.Locked;
        return tapped ? EntryState.Unlocked : EntryState.UnlockedNew;
    }
}
