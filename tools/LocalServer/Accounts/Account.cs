using Network;

namespace LocalServer.Accounts;

/// <summary>
/// One account in memory: its record and its save. <see cref="Gate"/> guards both; every reader and writer takes it,
/// so the sessions of one player (game and chat link, web requests) never see a half-applied change. The store
/// replaces <see cref="Record"/> and the save whole when a change is stored; keep no reference to them across changes.
/// </summary>
public sealed class Account
{
    internal Account(AccountRecord record, string folder)
    {
        Record = record;
        Folder = folder;
    }

    public Lock Gate { get; } = new();

    public uint UserId => Record.UserId;

    public AccountRecord Record { get; internal set; }

    /// <summary>The account's folder under the data folder, named by its user id.</summary>
    public string Folder { get; }

    /// <summary>The save: the whole state the login reply carries. Null until first loaded.</summary>
    internal GetLoginDataResponse? Save { get; set; }

    /// <summary>The recruitment board, once loaded; null when the account has none.</summary>
    internal Data.RecruitLotteryData? Recruit { get; set; }

    internal bool RecruitLoaded { get; set; }
}
