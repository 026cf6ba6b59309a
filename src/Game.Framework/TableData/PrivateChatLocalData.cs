namespace TableData;

/// <summary>The private chat with one other player: its messages in the order they were added.</summary>
public class PrivateChatLocalData
{
    public List<PrivateChatLocalSingleData>? privateChatDataList;

    /// <summary>User id of the other player.</summary>
    public int userId;
}
