using Data;
using Network;

namespace LocalServer;

// Custom packages for tests: the server makes one and pushes it, as it does when a package's condition is met.
public sealed partial class ServerKnobs
{
    /// <summary>
    /// Makes a custom package of ActivityTemplate row <paramref name="templateId"/> for the account (its end the
    /// account's online seconds now plus the row's duration) and pushes it (94212); returns the package.
    /// </summary>
    public async Task<CustomPackageItem> PushCustomPackage(uint userId, uint templateId)
    {
        DateTimeOffset? login = host.SessionsOf(userId, Tcp.ServerLink.Game).Select(s => (DateTimeOffset?)s.LoginTime).FirstOrDefault();
        long session = login is { } at ? (long)Math.Max(0, (host.Options.Time.GetUtcNow() - at).TotalSeconds) : 0;
        CustomPackageItem item = host.Accounts.Update(Require(userId), (record, save) =>
            host.Rules.CustomPackages.Make(record, templateId, (long)(save.Game?.Extend?.CumulativeOnlineTime ?? 0) + session));
        await host.Push(userId, Tcp.ServerLink.Game, (int)Cmd.CustomCmd.CreateCustomPackageResponse, new CreateCustomPackageResponse { CustomPackageItem = item })
            .ConfigureAwait(false);
        return item;
    }
}
