using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// Custom packages: the live list with the ActivityReward rows received (94209; ended and bought-up packages are
/// dropped), a buy for a currency (94213: a live package of that template without a recharge code, below its limit,
/// paid with exactly its price, which must be held; its contents granted, all or nothing) and the client's end report
/// (94215, only a package whose time has run out is ended). Real-money packages go through the purchase orders.
/// An activity reward (94217) is granted once per account, as its table row gives it, from the row's level on; the
/// account-binding reward only to an account with an outside account bound.
/// </summary>
internal sealed partial class GameService
{
    private long OnlineNow(ClientSession session, GetLoginDataResponse save) => (long)(Extend(save).CumulativeOnlineTime) + OnlineSeconds(session);

    // Reads: packageList, received.
    [Request((int)Cmd.CustomCmd.GetCustomPackage)]
    private IMessage? CustomPackageList(GameRequest request) => host.Accounts.Update(request.Account, (record, save) =>
    {
        var reply = new GetCustomPackageResponse();
        reply.PackageList.Add(CustomPackageTemplates.Live(record, OnlineNow(request.Session, save)));
        reply.Received.Add(record.ReceivedActivityRewards);
        return reply;
    });

    // Reads: reward.
    [Request((int)Cmd.CustomCmd.BuyCustomPackage)]
    private IMessage? CustomPackageBuy(GameRequest request)
    {
        BuyCustomPackageEvent buy = request.Body(BuyCustomPackageEvent.Parser);
        RewardData reward = host.Accounts.Update(request.Account, (record, save) =>
        {
            List<CustomPackageItem> live = CustomPackageTemplates.Live(record, OnlineNow(request.Session, save));
            CustomPackageItem item = CustomPackageTemplates.RequireLive(live, buy.OnlyId, buy.ActivityTemplateId);
            if (item.RechargeCode != 0)
            {
                throw new CommandRefusedException(Status.IdError, $"custom package {item.OnlyId} is sold for product {item.RechargeCode}, not for a currency");
            }
            Material price = item.SpendMaterial ?? new Material();
            if (buy.Material is not { } paid || paid.Variable != price.Variable || paid.Count != price.Count)
            {
                throw new CommandRefusedException(Status.IdError,
                    $"custom package {item.OnlyId} costs {price.Count} {price.Variable}, {buy.Material?.Count} {buy.Material?.Variable} offered");
            }
            SaveEditor editor = host.Edit(save);
            if (editor.Held(price.Variable) < price.Count)
            {
                throw new CommandRefusedException(price.Variable == Variable.Diamond ? Status.LessDiamond : Status.LessMaterial,
                    $"custom package {item.OnlyId} costs {price.Count} {price.Variable}, {editor.Held(price.Variable)} held");
            }
            editor.Add(price.Variable, -(long)price.Count);
            RewardData granted = CustomPackageTemplates.Grant(editor, item, paidWithMoney: false);
            CustomPackageTemplates.Store(record, live.Where(p => p.BuyCount < p.LimitCount));
            return granted;
        });
        Log.Info("game", $"{request.Session}: custom package {buy.OnlyId} bought");
        return new CommonRewardResponse { Reward = reward };
    }

    // Reads: reward.
    [Request((int)Cmd.CustomCmd.ReceivedActivityReward)]
    private IMessage? ActivityReward(GameRequest request)
    {
        uint id = request.Body(ReceivedActivityRewardEvent.Parser).ActivityId;
        ActivityRewardRules.Row row = host.Rules.ActivityRewards.Find(id)
            ?? throw new CommandRefusedException(Status.IdError, $"no activity reward row {id}");
        RewardData reward = host.Accounts.Update(request.Account, (record, save) =>
        {
            if (record.ReceivedActivityRewards.Contains(id))
            {
                throw new CommandRefusedException(Status.RequestError, $"activity reward {id} was received before");
            }
            if (id == ActivityRewardRules.BindingRow && record.Platforms.Count == 0)
            {
                throw new CommandRefusedException(Status.RequestError, "the binding reward needs an outside account bound");
            }
            uint level = save.Base?.Level ?? 0;
            if (level < row.StartLevel)
            {
                throw new CommandRefusedException(Status.LevelError, $"activity reward {id} opens at level {row.StartLevel}, the player is {level}");
            }
            SaveEditor editor = host.Edit(save);
            var granted = new RewardData();
            PurchaseRules.AddArticles(editor, granted, row.Reward);
            editor.Grant(granted);
            record.ReceivedActivityRewards.Add(id);
            return granted;
        });
        Log.Info("game", $"{request.Session}: activity reward {id} received");
        return new CommonRewardResponse { Reward = reward };
    }

    // No reply is awaited.
    [Request((int)Cmd.CustomCmd.ReportCustomEndRequest)]
    private IMessage? CustomPackageEnded(GameRequest request)
    {
        ReportCustomEndEvent end = request.Body(ReportCustomEndEvent.Parser);
        string outcome = host.Accounts.Update(request.Account, (record, save) =>
        {
            long online = OnlineNow(request.Session, save);
            List<CustomPackageItem> packages = CustomPackageTemplates.Packages(record);
            CustomPackageItem? item = packages.Find(p => p.OnlyId == end.OnlyId && p.TemplateId == end.ActivityTemplateId);
            if (item is null)
            {
                return $"custom package {end.OnlyId} ended already";
            }
            // The client's online clock may run a moment ahead of the server's.
            if (item.Duration > online + ClockSlackSeconds)
            {
                return $"custom package {end.OnlyId} reported ended at online second {online}, it runs to {item.Duration}; kept";
            }
            packages.Remove(item);
            CustomPackageTemplates.Store(record, packages);
            return $"custom package {end.OnlyId} ended";
        });
        Log.Info("game", $"{request.Session}: {outcome}");
        return null;
    }

    private const long ClockSlackSeconds = 5;

    /// <summary>A real-money order of a custom package: the account's live package named by the order, with its own recharge code.</summary>
    private static void CheckCustomPackageOrder(AccountRecord record, long onlineSeconds, Recharge.OrderItemInfo order)
    {
        CustomPackageItem item = CustomPackageTemplates.RequireLive(CustomPackageTemplates.Packages(record).Where(p => CustomPackageTemplates.IsLive(p, onlineSeconds)).ToList(),
            order.Value, null);
        if (item.RechargeCode == 0 || item.RechargeCode != order.PurchaseCodeId)
        {
            throw new CommandRefusedException(Status.IdError, $"custom package {item.OnlyId} is sold for product {item.RechargeCode}, not {order.PurchaseCodeId}");
        }
    }

    /// <summary>A paid custom-package order: the package's contents and crown experience granted and its buy counted (a package no longer held grants nothing more).</summary>
    private static RewardData PayCustomPackage(LocalServerHost host, AccountRecord record, GetLoginDataResponse save, PurchaseOrder order)
    {
        List<CustomPackageItem> packages = CustomPackageTemplates.Packages(record);
        CustomPackageItem item = packages.Find(p => p.OnlyId == order.Row)
            ?? throw new CommandRefusedException(Status.IdError, $"order {order.OrderId} buys custom package {order.Row}, which the account no longer holds");
        RewardData reward = CustomPackageTemplates.Grant(host.Edit(save), item, paidWithMoney: true);
        CustomPackageTemplates.Store(record, packages.Where(p => p.BuyCount < p.LimitCount));
        return reward;
    }
}
