namespace UI.ShopUI.Records;

/// <summary>One series of packs of a kind, in purchase-data order: the first still on offer is shown, or the last as sold out.</summary>
public sealed class GiftPackStoreTypeData
{
    public int type;
    public readonly List<GiftPackStoreData> giftPackDatas = new();

    /// <summary>Every pack limited and at its limit (an empty series counts as sold out).</summary>
    public bool GetCurrentGiftPackIsSoldOut() => giftPackDatas.TrueForAll(static p => p.IsSoldOut);

    public int GetGiftPackageRemainCount()
    {
        if (GetCurrentGiftPackIsSoldOut())
        {
            return 0;
        }
        int remain = giftPackDatas.Count - giftPackDatas.Count(static p => p.IsSoldOut);
        if (remain < 0)
        {
            KQFramework.Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "错误！{0}:剩余的限购礼包数量为负", type));
        }
        return remain;
    }

    public GiftPackStoreData? GetCurrentShowGiftPackData() =>
        GetCurrentGiftPackIsSoldOut() ? giftPackDatas.LastOrDefault() : giftPackDatas.Find(static p => !p.IsSoldOut);
}
