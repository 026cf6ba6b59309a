using Engine;

namespace Game.Tests.Widgets;

/// <summary>An avatar source that answers when told to, like a download.</summary>
internal sealed class DeferredAvatars : IAvatarSource
{
    public readonly List<(string Url, Action<string, Sprite?> Callback)> Asked = new();

    public Sprite? DefaultAvatar { get; } = new("icon_avatar", Texture.White, new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f));

    public void GetThirdPartyAvatar(string url, Action<string, Sprite?> callback)
    {
        if (!string.IsNullOrEmpty(url))
        {
            Asked.Add((url, callback));
        }
    }
}
