/*
 * Checks that an avatar component shows only the picture for the address it was last given, using
 * an avatar service whose callbacks the test fires by hand and in the order it chooses.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Widgets;

public sealed class AvatarTests : WidgetFixture
{
    [Fact]
    public void ALatePictureForAnAddressNoLongerShownIsDropped()
    {
        var avatars = new DeferredAvatars();
        ComUtilLinks.Avatars = avatars;
        RectTransform root = UIFactory.CreateElement("avatar", Root);
        // The object stays inactive until the icon, button and level text are assigned, so the
        // component is not activated without them.
        root.gameObject.SetActive(false);
        var avatar = root.gameObject.AddComponent<APAvatarComponent>();
        avatar.avatarIcon = UIFactory.Create<Image>("avatarIcon", root);
        avatar.avatarButton = avatar.avatarIcon.gameObject.AddComponent<Button>();
        avatar.levelText = UIFactory.Create<UIText>("levelText", root);
        root.gameObject.SetActive(true);
        int clicks = 0;
        avatar.Event_OnAvatarClick += () => clicks++;
        var alice = new Sprite("alice", Texture.White, new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f));
        var bob = new Sprite("bob", Texture.White, new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f));

        avatar.ShowAvatar("http://a/alice.png", 12, true);
        avatar.ShowAvatar("http://a/bob.png", 7, false);
        // The answers arrive in reverse order: bob, asked for second, comes first, and alice's
        // late picture must not replace it.
        avatars.Asked[1].Callback("http://a/bob.png", bob);
        avatars.Asked[0].Callback("http://a/alice.png", alice);

        Assert.Same(bob, avatar.avatarIcon.sprite);
        Assert.Equal("7", avatar.levelText.text);
        Assert.False(avatar.avatarButton.enabled);

        avatar.ShowAvatar("", 3, true);
        Assert.Same(avatars.DefaultAvatar, avatar.avatarIcon.sprite);
        // The click handler was attached once, before the first ShowAvatar, and still fires after
        // three of them.
        avatar.avatarButton.onClick.Invoke();
        Assert.Equal(1, clicks);
        // The avatar service is set in a static class, so it is put back for later tests.
        ComUtilLinks.Reset();
    }
}
