namespace LocalServer.Accounts;

/// <summary>One real-money order of an account: what it buys, its status (a <c>Recharge.OrderStatus</c> number) and whether it is a test payment.</summary>
public sealed class PurchaseOrder
{
    public long OrderId { get; set; }

    /// <summary>The purchase row bought (the order's value).</summary>
    public uint Row { get; set; }

    /// <summary>The product row paid (the order's purchase code).</summary>
    public uint Product { get; set; }

    /// <summary>A <c>Recharge.RechargeItemType</c> number.</summary>
    public int Type { get; set; }

    public int Status { get; set; }

    public bool Sandbox { get; set; }

    public long CreatedAt { get; set; }
}

/// <summary>The buys of one purchase row in its current period.</summary>
public sealed class PurchaseCount
{
    public uint BuyCount { get; set; }

    public long BuyTime { get; set; }

    /// <summary>The end of the period the count belongs to, Unix seconds; 0 for rows counted for good.</summary>
    public long RefreshTime { get; set; }
}
