namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "ProductIdTableData". One row is one product of the app stores. Purchase rows name it in productId, activity templates in rechargeCode.
/// </summary>
public class ProductIdTableData : TableDataBase
{
    /// <summary>Text id of the localised price label.</summary>
    public int priceText;

    /// <summary>Price in Chinese yuan; unread.</summary>
    public float priceCN;

    /// <summary>Price in US dollars: reported as the revenue of a completed purchase to the attribution service, and shown with a dollar sign on one custom-pack screen.</summary>
    public float priceUS;

    /// <summary>Text id of the product name; unread.</summary>
    public int productName;

    /// <summary>Text id of the product description; unread.</summary>
    public int productDescription;

    /// <summary>Product identifier in the Google Play store. When the player enters the game, the identifiers of all rows, in file order and joined with "</summary>
    public string? googlePlayProductId;

    /// <summary>Product identifier in the iOS App Store; unread.</summary>
    public string? iOSProductId;

    /// <summary>Product identifiers in other stores; unread.</summary>
    public string[]? otherProductId;
}
