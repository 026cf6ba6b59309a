/*
 * Guards the Recharge schema on two levels. The descriptor test pins the embedded schema's size,
 * names and message order, and the golden rows pin the bytes that single messages write and
 * reread. A last fact checks values at the edge of what the field types hold.
 */
using Google.Protobuf;
using Recharge;

namespace Protocol.Tests;

public class RechargeSchemaTests
{
    [Fact]
    public void Descriptor_has_the_schema_size_header_and_order()
    {
        var file = RechargeReflection.Descriptor;
        // The length of the serialized schema changes with almost any edit to it, so this number
        // has to be updated together with the schema.
        Assert.Equal(1867, file.SerializedData.Length);
        Assert.Equal("recharge.proto", file.Name);
        Assert.Equal(["data.proto"], file.Dependencies.Select(d => d.Name));
        Assert.Equal(16, file.MessageTypes.Count);
        Assert.Same(file.MessageTypes[7], VerificationResponse.Descriptor);
        Assert.Same(file.MessageTypes[8], GetPurchaseDataResponse.Descriptor);
        Assert.Same(file.MessageTypes[12], FreePurchaseResponse.Descriptor);
        Assert.Equal(["RechargePlatform", "RechargeItemType", "OrderStatus"], file.EnumTypes.Select(e => e.Name));
        // DataEntry is the nested type that protobuf generates for the map field Data.
        Assert.Equal(["DataEntry"], GetPurchaseDataResponse.Descriptor.NestedTypes.Select(t => t.Name));
    }

    /// <summary>
    /// Defaults are not written, so Sandbox and CreateTime leave no trace in the first row. In the
    /// map row the entry is 5 bytes: key 201 as 08 C9 01, then the empty record as 12 00.
    /// </summary>
    public static TheoryData<string, IMessage, string> Golden => new()
    {
        { "only platform", new OrderItemInfo { Platform = RechargePlatform.Android, Sandbox = false, CreateTime = 0 }, "10 02" },
        { "double total", new GetPurchaseDataResponse { TotalRecharge = 1.5 }, "11 00 00 00 00 00 00 F8 3F" },
        { "zero total", new GetPurchaseDataResponse(), "" },
        { "map of records", new GetPurchaseDataResponse { Data = { [201] = new Data.PurchaseItem() } }, "0A 05 08 C9 01 12 00" },
        { "free purchase", new FreePurchaseEvent { PurchaseId = 300 }, "08 AC 02" },
        { "switch", new GetThirdPartyPayFlagResponse { Switch = true }, "08 01" },
        { "utf-8 length", new MiCheckSessionEvent { Uid = "\u00e9" }, "12 02 C3 A9" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Messages_write_their_golden_bytes(string what, IMessage message, string hex)
    {
        var bytes = message.ToByteArray();
        Assert.True(DataSchemaTests.Hex(hex).SequenceEqual(bytes), $"{what}: {Convert.ToHexString(bytes)}");
        Assert.Equal(message, message.Descriptor.Parser.ParseFrom(bytes));
    }

    [Fact]
    public void Order_ids_beyond_32_bits_and_unknown_statuses_are_kept()
    {
        // 2147483653 is just above int.MaxValue and would turn negative in a signed 32-bit field.
        var restore = new RestoreOrderResponse { Order = new OrderItemInfo { OrderId = (1L << 31) + 5 }, OrderStatus = (OrderStatus)12 };
        var read = RestoreOrderResponse.Parser.ParseFrom(restore.ToByteArray());
        Assert.Equal((1L << 31) + 5, read.Order.OrderId);
        Assert.Equal(12, (int)read.OrderStatus);
    }
}
