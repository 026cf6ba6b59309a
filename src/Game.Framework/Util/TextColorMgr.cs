using System.Globalization;
using Engine;
using Engine.UI;

namespace Util;

/// <summary>
/// Keeps cost labels coloured: their own colour while the player's supplies cover the cost, the
/// insufficient-supplies colour otherwise, recoloured whenever the supplies change. A feature model, so the model
/// registry initialises it (which subscribes it to the player's supplies-changed event). Registered labels stay
/// registered while they exist (hidden ones are skipped); those destroyed are dropped as <see cref="DestroyedKeys"/> says.
/// Main thread.
/// </summary>
public class TextColorMgr : IModel
{
    public static readonly Dictionary<TextGraphic, TextColorData> allTextColorDic = new();

    private static IPlayerSupplies? subscribed;

    private static int sweepAt = DestroyedKeys.SweepFloor;

    public static void RefreshText(TextGraphic text, Article cost) => RefreshText(text, (Data.Variable)cost.id, cost.count);

    /// <summary>Registers or updates the label, writes the cost into it and colours it.</summary>
    public static void RefreshText(TextGraphic text, Data.Variable suppliesEnum, int costCount)
    {
        if (!allTextColorDic.TryGetValue(text, out TextColorData? data))
        {
            data = new TextColorData { text = text, defaultColor = text.color };
            DestroyedKeys.Put(allTextColorDic, text, data, ref sweepAt);
        }
        data.cost = costCount;
        data.suppliesEnum = suppliesEnum;
        text.text = costCount.ToString(CultureInfo.InvariantCulture);
        RefreshColor(text, data);
    }

    public static void RefreshColor(TextGraphic text, TextColorData data) =>
        text.color = ComUtil.AreSuppliesSufficient(data.suppliesEnum, data.cost) ? data.defaultColor : ComUtil.InsufficientSuppliesColor;

    /// <summary>Recolours every registered label that still exists and is shown.</summary>
    public static void Event_OnSuppliesChangedHandler()
    {
        foreach (var (text, data) in allTextColorDic)
        {
            if (text == null || !text.isActiveAndEnabled)
            {
                continue;
            }
            RefreshColor(text, data);
        }
    }

    /// <summary>Subscribes to the linked player's supplies-changed event (once per player store).</summary>
    public void Initialize()
    {
        IPlayerSupplies? player = ComUtilLinks.Player;
        if (player is null || ReferenceEquals(player, subscribed))
        {
            return;
        }
        if (subscribed is not null)
        {
            subscribed.Event_OnSuppliesChanged -= Event_OnSuppliesChangedHandler;
        }
        player.Event_OnSuppliesChanged += Event_OnSuppliesChangedHandler;
        subscribed = player;
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData()
    {
    }

    /// <summary>Keeps the registry: labels stay registered while they exist.</summary>
    public void Clear()
    {
    }

    /// <summary>Forgets every label and the subscription (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        if (subscribed is not null)
        {
            subscribed.Event_OnSuppliesChanged -= Event_OnSuppliesChangedHandler;
            subscribed = null;
        }
        allTextColorDic.Clear();
        sweepAt = DestroyedKeys.SweepFloor;
    }
}
