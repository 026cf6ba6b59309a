using System.Text.Json;
using Engine;

namespace UI.Repair;

/// <summary>The game's pages on the three social networks, from the built-in settings text "ContactPages".</summary>
public sealed class ContactPages
{
    public const string ResourceName = "ContactPages";

    public string facebook { get; init; } = "";

    public string twitter { get; init; } = "";

    public string instagram { get; init; } = "";

    /// <summary>The build's pages; empty addresses (logged) when the text is missing or unreadable.</summary>
    public static ContactPages Load()
    {
        string? text = GameConfig.LoadBuiltinText(ResourceName);
        try
        {
            if (text is not null && JsonSerializer.Deserialize<ContactPages>(text) is { } pages)
            {
                return pages;
            }
        }
        catch (JsonException e)
        {
            LogConsole.LogError("联系页面配置无法读取：" + e.Message);
            return new ContactPages();
        }
        LogConsole.LogError("联系页面配置 " + ResourceName + " 不存在");
        return new ContactPages();
    }
}
