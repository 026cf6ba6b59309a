using Data;

namespace UI.ShopUI.Model;

/// <summary>The custom gift packages offered to the player (<c>Data.CustomPackageItem</c>).</summary>
public static class CustomPackageRules
{
    /// <summary>Takes a package into the offers by its unique id; a second package with a held id is ignored.</summary>
    public static bool TryOffer(IDictionary<uint, CustomPackageItem> offers, CustomPackageItem package)
    {
        ArgumentNullException.ThrowIfNull(offers);
        ArgumentNullException.ThrowIfNull(package);
        if (offers.ContainsKey(package.OnlyId)) return false;
        offers[package.OnlyId] = package;
        return true;
    }

    /// <summary>
    /// A completed purchase of the package with this id: its count goes up by one and it is withdrawn once the
    /// count reaches its limit. An id the client does not hold changes nothing. Returns true when withdrawn.
    /// </summary>
    public static bool CompletePurchase(IDictionary<uint, CustomPackageItem> offers, uint onlyId)
    {
        if (!offers.TryGetValue(onlyId, out var package)) return false;
        package.BuyCount++;
        if (package.BuyCount < package.LimitCount) return false;
        offers.Remove(onlyId);
        return true;
    }

    /// <summary>The offer timer: duration minus the cumulative online seconds, none when that is not positive.</summary>
    public static long? OfferTimerSeconds(CustomPackageItem package, long cumulativeOnlineSeconds)
    {
        long left = package.Duration - cumulativeOnlineSeconds;
        return left > 0 ? left : null;
    }

    /// <summary>Bought with money when it names a product, else with its material.</summary>
    public static bool PaidWithMoney(CustomPackageItem package) => package.RechargeCode != 0;

    /// <summary>The appearance kind of a timed activity: nautical, weather and lucky tree on the camp, all others on its screen.</summary>
    public enum AppearanceKind { BaseCamp = 0, BaseCampUI = 1 }

    public static AppearanceKind AppearanceOf(ActivityType type) => type switch
    {
        ActivityType.Nautical or ActivityType.Weather or ActivityType.LuckyTree => AppearanceKind.BaseCamp,
        _ => AppearanceKind.BaseCampUI,
    };
}
