namespace LocalServer.Accounts;

/// <summary>What the server keeps of an account's merge contest: whether it was opened, and its state in one window.</summary>
public sealed class ContestRecord
{
    /// <summary>The player has been told of the contest once (the first "is it active" ask at the unlock level answers no).</summary>
    public bool Opened { get; set; }

    /// <summary>The begin second of the window the fields below belong to; another window starts them afresh.</summary>
    public long WindowBegin { get; set; }

    public bool Apply { get; set; }

    public uint Score { get; set; }

    /// <summary>The stage ids claimed in this window.</summary>
    public List<uint> Claimed { get; set; } = [];

    /// <summary>The newbie period's rank reward was paid (the account takes part in ordinary windows from then on).</summary>
    public bool NoviceRewarded { get; set; }
}
