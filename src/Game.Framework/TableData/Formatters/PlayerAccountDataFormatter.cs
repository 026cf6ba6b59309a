namespace TableData.Formatters;

internal sealed class PlayerAccountDataFormatter : RecordFormatter<PlayerAccountData>
{
    public PlayerAccountDataFormatter()
        : base(
            static () => new PlayerAccountData(),
            Field("userId", r => r.userId, (r, v) => r.userId = v),
            Field("token", r => r.token, (r, v) => r.token = v),
            Field("equipmentId", r => r.equipmentId, (r, v) => r.equipmentId = v),
            Field("platformType", r => r.platformType, (r, v) => r.platformType = v),
            Field("platformId", r => r.platformId, (r, v) => r.platformId = v),
            Field("registerVerion", r => r.registerVerion, (r, v) => r.registerVerion = v),
            Field("nickName", r => r.nickName, (r, v) => r.nickName = v),
            Field("avatarUrl", r => r.avatarUrl, (r, v) => r.avatarUrl = v),
            Field("birthday", r => r.birthday, (r, v) => r.birthday = v))
    {
    }
}
