using Engine;

namespace Util;

/// <summary>Avatar pictures for images: the default sprite, and outside-account pictures by address.</summary>
public interface IAvatarSource
{
    /// <summary>The default avatar ("icon_avatar" of the shared atlas).</summary>
    Sprite? DefaultAvatar { get; }

    /// <summary>Loads the picture of an address; the callback gets the address asked for and the picture.</summary>
    void GetThirdPartyAvatar(string url, Action<string, Sprite?> callback);
}
