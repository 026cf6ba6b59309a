using Engine;

/// <summary>The diamond store page of the gift window: the one entry by which the game sends the player to buy diamonds.</summary>
public sealed class GemShopUI : BindableBehaviour
{
    public static void ShowGemShopUI() => LogConsole.LogWarning("GemShopUI not built");
}
