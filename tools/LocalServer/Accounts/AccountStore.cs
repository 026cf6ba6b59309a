using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Google.Protobuf;
using LocalServer.Saves;
using Network;

namespace LocalServer.Accounts;

/// <summary>
/// The accounts and their saves, kept in the data folder: one folder per account named by its decimal user id,
/// holding "account.json" (the record), "save.pb" (the save, the wire form of the login reply) and "recruit.pb" (the
/// recruitment board, which the login reply does not carry). Files are written
/// whole through a temporary file, so a crash leaves the old or the new version, never half of one. Folder names
/// come from user ids the server allocated, never from request text. Thread-safe.
/// <para>
/// Changes are all or nothing: <see cref="Update{T}"/> and <see cref="UpdateRecruit{T}"/> run the change on copies of
/// the record, the save and the board, and only a change that returns and is stored replaces them. A change that
/// throws (a <see cref="Commands.CommandRefusedException"/> or a fault) or whose files cannot be written leaves the
/// account as it was, in memory and on disk.
/// </para>
/// </summary>
public sealed class AccountStore
{
    private const string RecordFile = "account.json";
    private const string SaveFile = "save.pb";
    private const string RecruitFile = "recruit.pb";
    private const uint FirstUserId = 10001;

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private readonly ConcurrentDictionary<uint, Account> accounts = new();
    private readonly Lock createGate = new();
    private readonly string folder;
    private readonly StartingSave starting;
    private readonly TimeProvider time;
    private readonly TimeSpan tokenLifetime;
    private readonly ServerLog log;
    private uint nextUserId = FirstUserId;

    internal AccountStore(string dataFolder, StartingSave starting, TimeProvider time, TimeSpan tokenLifetime, ServerLog log)
    {
        folder = Path.GetFullPath(Path.Combine(dataFolder, "accounts"));
        this.starting = starting;
        this.time = time;
        this.tokenLifetime = tokenLifetime;
        this.log = log;
        Directory.CreateDirectory(folder);
        LoadAll();
    }

    public int Count => accounts.Count;

    /// <summary>A change applied to the save of every account made from now on, before it is first written (a test knob).</summary>
    internal Action<Network.GetLoginDataResponse>? NewSaveSeed { get; set; }

    /// <summary>The guide sections a new account's save starts done, before the seed (a test knob); null: none.</summary>
    internal uint[]? NewSavesPastTheGuide { get; set; }

    /// <summary>The user ids of every account.</summary>
    public IEnumerable<uint> UserIds => accounts.Keys;

    public Account? Find(uint userId) => accounts.TryGetValue(userId, out Account? account) ? account : null;

    /// <summary>The account bound to <paramref name="identity"/> at platform <paramref name="platformType"/>, if any.</summary>
    public Account? FindByPlatform(int platformType, string identity)
    {
        if (string.IsNullOrEmpty(identity))
        {
            return null;
        }
        foreach (Account account in accounts.Values)
        {
            lock (account.Gate)
            {
                if (account.Record.Platforms.TryGetValue(platformType, out string? bound) && bound == identity)
                {
                    return account;
                }
            }
        }
        return null;
    }

    /// <summary>The account whose current, unexpired token is <paramref name="token"/>, if any.</summary>
    public Account? FindByToken(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return null;
        }
        foreach (Account account in accounts.Values)
        {
            if (CheckToken(account, token) == TokenCheck.Valid)
            {
                return account;
            }
        }
        return null;
    }

    public TokenCheck CheckToken(uint userId, string? token) =>
        Find(userId) is { } account ? CheckToken(account, token) : TokenCheck.Unknown;

    public TokenCheck CheckToken(Account account, string? token)
    {
        lock (account.Gate)
        {
            if (!Secrets.Matches(token, account.Record.TokenHash))
            {
                return TokenCheck.Unknown;
            }
            return time.GetUtcNow().ToUnixTimeMilliseconds() < account.Record.TokenExpiresAt ? TokenCheck.Valid : TokenCheck.Expired;
        }
    }

    /// <summary>Makes a new account with a new save and returns it with its first token.</summary>
    public (Account Account, string Token) Create(GenerateTokenEvent request)
    {
        Account account;
        lock (createGate)
        {
            uint userId = nextUserId++;
            var record = new AccountRecord
            {
                UserId = userId,
                RegisterVersion = request.Version,
                CreatedAt = time.GetUtcNow().ToUnixTimeMilliseconds(),
            };
            record.Mails.Add(Saves.MailBox.Welcome(userId, time.GetUtcNow().ToUnixTimeSeconds()).ToByteArray());
            if (request.PlatformType != Data.PlatformType.Nil && request.PlatformIdentity.Length > 0)
            {
                record.Platforms[(int)request.PlatformType] = request.PlatformIdentity;
            }
            account = new Account(record, Path.Combine(folder, userId.ToString(CultureInfo.InvariantCulture)));
            Directory.CreateDirectory(account.Folder);
            account.Save = starting.Create(request.Nickname, request.Avatar, time.GetUtcNow().ToUnixTimeSeconds());
            if (NewSavesPastTheGuide is { } sections)
            {
                var guide = new Client.TutorialData();
                guide.Data.Add(sections.Select(id => new Client.TutorialSection { Id = id, Progress = -1 }));
                (account.Save.Game ??= new Data.GameData()).Tutorial = guide;
            }
            NewSaveSeed?.Invoke(account.Save);
            accounts[userId] = account;
        }
        string token = IssueToken(account);
        lock (account.Gate)
        {
            WriteSave(account);
        }
        log.Info("accounts", $"registered user {account.UserId} (platform {request.PlatformType}, camp from {starting.CampSource})");
        return (account, token);
    }

    /// <summary>Gives the account a new token (the old one stops working) and stores the record.</summary>
    public string IssueToken(Account account)
    {
        string token = Secrets.NewToken();
        UpdateRecord(account, record =>
        {
            record.TokenHash = Secrets.Digest(token);
            record.TokenExpiresAt = (time.GetUtcNow() + tokenLifetime).ToUnixTimeMilliseconds();
        });
        return token;
    }

    /// <summary>Ends the lifetime of the account's current token now; it can still be renewed.</summary>
    public void ExpireToken(Account account) =>
        UpdateRecord(account, record => record.TokenExpiresAt = time.GetUtcNow().ToUnixTimeMilliseconds() - 1);

    /// <summary>
    /// Runs <paramref name="change"/> on copies of the account's record and save under its lock; when it returns,
    /// both are stored and replace the account's. When it throws, nothing of it is kept.
    /// </summary>
    public T Update<T>(Account account, Func<AccountRecord, GetLoginDataResponse, T> change)
    {
        lock (account.Gate)
        {
            byte[] recordBefore = Serialize(account.Record);
            AccountRecord record = Deserialize(recordBefore);
            GetLoginDataResponse save = LoadSave(account).Clone();
            T result = change(record, save);
            Commit(account, (record, recordBefore), save, account.Recruit, boardChanged: false);
            return result;
        }
    }

    /// <summary>
    /// Runs <paramref name="change"/> on copies of the account's save and recruitment board (null when it has none)
    /// under its lock; when it returns, the save and the board it returns are stored and replace the account's. When
    /// it throws, nothing of it is kept.
    /// </summary>
    public T UpdateRecruit<T>(Account account, Func<GetLoginDataResponse, Data.RecruitLotteryData?, (T Result, Data.RecruitLotteryData? Board)> change)
    {
        lock (account.Gate)
        {
            GetLoginDataResponse save = LoadSave(account).Clone();
            (T result, Data.RecruitLotteryData? board) = change(save, LoadRecruit(account)?.Clone());
            Commit(account, null, save, board, boardChanged: true);
            return result;
        }
    }

    /// <summary>Runs <paramref name="read"/> on the account's record and save under its lock; nothing is stored.</summary>
    public T Read<T>(Account account, Func<AccountRecord, GetLoginDataResponse, T> read)
    {
        lock (account.Gate)
        {
            return read(account.Record, LoadSave(account));
        }
    }

    private void UpdateRecord(Account account, Action<AccountRecord> change)
    {
        lock (account.Gate)
        {
            AccountRecord record = Copy(account.Record);
            change(record);
            WriteWhole(Path.Combine(account.Folder, RecordFile), Serialize(record));
            account.Record = record;
        }
    }

    // Stores the new versions, then makes them the account's: the save, the record when the change made it different
    // (most changes touch the save only) and the board. A failed write puts back the files already replaced, from the
    // versions the account still holds, so nothing is serialised ahead for a failure that rarely comes.
    private void Commit(Account account, (AccountRecord Changed, byte[] Before)? record, GetLoginDataResponse save, Data.RecruitLotteryData? board, bool boardChanged)
    {
        var written = new List<(string Path, Func<byte[]?> Before)>();
        bool recordChanged = false;
        try
        {
            WriteWhole(Path.Combine(account.Folder, SaveFile), save);
            written.Add((Path.Combine(account.Folder, SaveFile), () => account.Save?.ToByteArray()));
            if (record is ({ } changed, { } before) && Serialize(changed) is var after && !after.AsSpan().SequenceEqual(before))
            {
                WriteWhole(Path.Combine(account.Folder, RecordFile), after);
                written.Add((Path.Combine(account.Folder, RecordFile), () => before));
                recordChanged = true;
            }
            if (boardChanged && board is not null)
            {
                WriteWhole(Path.Combine(account.Folder, RecruitFile), board);
                written.Add((Path.Combine(account.Folder, RecruitFile), () => account.Recruit?.ToByteArray()));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach ((string path, Func<byte[]?> before) in written)
            {
                try
                {
                    if (before() is { } bytes)
                    {
                        WriteWhole(path, bytes);
                    }
                    else
                    {
                        File.Delete(path);
                    }
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                    log.Error("accounts", $"user {account.UserId}: could not put back {Path.GetFileName(path)} ({again.Message})");
                }
            }
            throw;
        }
        if (recordChanged)
        {
            account.Record = record!.Value.Changed;
        }
        account.Save = save;
        if (boardChanged)
        {
            account.Recruit = board;
            account.RecruitLoaded = true;
        }
    }

    private static byte[] Serialize(AccountRecord record) => JsonSerializer.SerializeToUtf8Bytes(record, JsonOptions);

    private static AccountRecord Deserialize(byte[] json) =>
        JsonSerializer.Deserialize<AccountRecord>(json, JsonOptions) ?? throw new InvalidOperationException("a record serialised to null");

    private static AccountRecord Copy(AccountRecord record) => Deserialize(Serialize(record));

    private GetLoginDataResponse LoadSave(Account account)
    {
        if (account.Save is not null)
        {
            return account.Save;
        }
        string path = Path.Combine(account.Folder, SaveFile);
        if (File.Exists(path))
        {
            try
            {
                account.Save = GetLoginDataResponse.Parser.ParseFrom(File.ReadAllBytes(path));
                return account.Save;
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or IOException)
            {
                string kept = path + ".broken-" + time.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
                File.Move(path, kept);
                log.Error("accounts", $"save of user {account.UserId} is unreadable ({e.Message}); kept it as {Path.GetFileName(kept)} and started a new save");
            }
        }
        else
        {
            log.Warning("accounts", $"user {account.UserId} has no save file; starting a new save");
        }
        account.Save = starting.Create("", "", time.GetUtcNow().ToUnixTimeSeconds());
        return account.Save;
    }

    private Data.RecruitLotteryData? LoadRecruit(Account account)
    {
        if (account.RecruitLoaded)
        {
            return account.Recruit;
        }
        account.RecruitLoaded = true;
        string path = Path.Combine(account.Folder, RecruitFile);
        if (File.Exists(path))
        {
            try
            {
                account.Recruit = Data.RecruitLotteryData.Parser.ParseFrom(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or IOException)
            {
                log.Error("accounts", $"recruitment board of user {account.UserId} is unreadable ({e.Message}); a new one is dealt");
            }
        }
        return account.Recruit;
    }

    private void WriteSave(Account account)
    {
        if (account.Save is not null)
        {
            WriteWhole(Path.Combine(account.Folder, SaveFile), account.Save.ToByteArray());
        }
    }

    private static void WriteWhole(string path, byte[] bytes)
    {
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    // Written from the message straight to the file: a large save makes no array of its size.
    private static void WriteWhole(string path, IMessage message)
    {
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            message.WriteTo(stream);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private void LoadAll()
    {
        foreach (string sub in Directory.EnumerateDirectories(folder))
        {
            string name = Path.GetFileName(sub);
            if (!uint.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out uint userId))
            {
                continue;
            }
            string path = Path.Combine(sub, RecordFile);
            try
            {
                AccountRecord record = JsonSerializer.Deserialize<AccountRecord>(File.ReadAllBytes(path), JsonOptions)
                    ?? throw new JsonException("empty record");
                if (record.UserId != userId)
                {
                    throw new JsonException($"the record names user {record.UserId}");
                }
                accounts[userId] = new Account(record, sub);
                nextUserId = Math.Max(nextUserId, userId + 1);
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                // Left in place untouched, so nothing of it is lost; its id is not given out again.
                nextUserId = Math.Max(nextUserId, userId + 1);
                log.Error("accounts", $"account folder {name} is unreadable ({e.Message}); it is skipped");
            }
        }
        log.Info("accounts", $"{accounts.Count} account(s) in {folder}");
    }
}
