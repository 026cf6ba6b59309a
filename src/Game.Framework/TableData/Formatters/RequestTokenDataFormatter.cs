namespace TableData.Formatters;

internal sealed class RequestTokenDataFormatter : RecordFormatter<RequestTokenData>
{
    public RequestTokenDataFormatter()
        : base(
            static () => new RequestTokenData(),
            Field("platform_type", r => r.platform_type, (r, v) => r.platform_type = v),
            Field("platform_identity", r => r.platform_identity, (r, v) => r.platform_identity = v),
            Field("tunnel", r => r.tunnel, (r, v) => r.tunnel = v),
            Field("version", r => r.version, (r, v) => r.version = v),
            Field("device", r => r.device, (r, v) => r.device = v),
            Field("equipment_type", r => r.equipment_type, (r, v) => r.equipment_type = v),
            Field("equipment_identity", r => r.equipment_identity, (r, v) => r.equipment_identity = v),
            Field("country", r => r.country, (r, v) => r.country = v),
            Field("url", r => r.url, (r, v) => r.url = v),
            Field("nickname", r => r.nickname, (r, v) => r.nickname = v),
            Field("user_id", r => r.user_id, (r, v) => r.user_id = v))
    {
    }
}
