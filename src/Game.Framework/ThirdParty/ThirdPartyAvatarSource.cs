using Engine;

namespace ThirdParty;

/// <summary>The avatar display's source: the default sprite "icon_avatar" of the atlas "Share", pictures from
/// <see cref="ThirdPartyAvatarMgr"/>.</summary>
public sealed class ThirdPartyAvatarSource : IAvatarSource
{
    public Sprite? DefaultAvatar => ResMgr.Have("Share") ? ResMgr.Load<SpriteAtlas>("Share")?.GetSprite("icon_avatar") : null;

    public void GetThirdPartyAvatar(string url, Action<string, Sprite?> callback) => ThirdPartyAvatarMgr.GetThirdPartyAvatar(url, (u, s) => callback(u, s));
}
