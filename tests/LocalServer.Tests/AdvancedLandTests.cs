/*
 * Sends the same two land openings before and after a store purchase, so the purchase alone
 * accounts for the change from refusal to success. The order is created first because the receipt
 * is built from the id the server returns.
 */
using Data;
using Network;
using Recharge;

namespace LocalServer.Tests;

/// <summary>
/// Advanced lands that need the store, against the merge-table fixture: 201 opens with its purchase (row 9, product
/// 1), 203 from level 8 or for a player who has paid.
/// </summary>
public sealed class AdvancedLandTests
{
    /// <summary>
    /// Names the land and a single object on it, placed on the diagonal: x of 7 gives the cell (7,
    /// 7).
    /// </summary>
    private static UnlockTerrainEvent Opening(uint id, uint x) =>
        new() { Id = id, List = { new ObjectInfo { Coordinate = CampReports.At(x, x, 0) } } };

    [Fact]
    public async Task APaidLandOpensOnlyAfterItsPurchaseAndAFreeLandBelowItsLevelOnlyForAPayingPlayer()
    {
        // Sandbox receipts have to be accepted here, or the verification below could not succeed.
        ServerFixture server = ServerFixture.Start(CampReports.Assets, time: new ManualTime(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero)), acceptSandboxReceipts: true);
        (uint user, string token) = await server.Register();
        TestClient game = await server.LoginGame(user, token);
        await using (server)
        await using (game)
        {
            await CampReports.Save(game);
            Assert.Equal((short)Status.RequestError, (await game.Request(12403, Opening(201, 7))).ResponseCode);
            // Refused as the new player is below level 8 and has paid nothing yet.
            Assert.Equal((short)Status.RequestError, (await game.Request(12403, Opening(203, 9))).ResponseCode);

            var order = new OrderItemInfo { Platform = RechargePlatform.Android, Type = RechargeItemType.Shop, Value = 9, PurchaseCodeId = 1, Sandbox = true };
            long id = (await game.Request(86017, new CreateOrderEvent { Order = order })).Parse(CreateOrderResponse.Parser).OrderId;
            Assert.Equal(0, (await game.Request(86023, new VerificationEvent { OrderId = id, Receipt = "SANDBOX:" + id })).ResponseCode);

            Assert.Equal(0, (await game.Request(12403, Opening(201, 7))).ResponseCode);
            Assert.Equal(0, (await game.Request(12403, Opening(203, 9))).ResponseCode);
            // The two refused attempts must leave no entry; the lands stand in the order they were
            // opened.
            Assert.Equal(new uint[] { 201, 203 }, (await CampReports.Save(game)).Game.Camp.GridData.UnlockProgress.AdvancedLand);
        }
    }
}
