namespace TableData;

/// <summary>The items of a login-token request in the web service's naming (lower case with underscores).</summary>
public class RequestTokenData
{
    public int platform_type;

    public string? platform_identity;

    public int tunnel;

    public string? version;

    public string? device;

    public int equipment_type;

    public string? equipment_identity;

    public string? country;

    public string? url;

    public string? nickname;

    public int user_id;
}
