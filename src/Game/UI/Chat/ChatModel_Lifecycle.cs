/// <summary>The chat model's launch steps that the text filter and the local chat store extend.</summary>
public sealed partial class ChatModel
{
    private static void InitializeGameDataOfChat() => cachePlayerDataRequest.Clear();

    private static void LoadSettingsRow() => cacheSetData = new ChatData();

    /// <summary>Writes the chat caches.</summary>
    public static void SaveCacheData()
    {
    }

    private static void ResetTraffic()
    {
    }
}
