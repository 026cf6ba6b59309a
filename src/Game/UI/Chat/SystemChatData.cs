namespace UI.Chat;

/// <summary>A system notice of a chat channel.</summary>
public class SystemChatData : ChatBaseData
{
}
