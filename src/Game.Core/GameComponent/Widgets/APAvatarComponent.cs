using System.Globalization;
using Engine;
using Engine.UI;

namespace GameComponent.Widgets;

/// <summary>
/// A player's avatar: the default picture at once, the remote picture when it arrives (only if the widget still
/// shows that address), a level and an optional click.
/// </summary>
public class APAvatarComponent : BindableBehaviour
{
    public const string DefaultAvatarSprite = "icon_avatar";

    public event Action? Event_OnAvatarClick;

    public Button? avatarButton;
    public Image? avatarIcon;
    public UIText? levelText;
    public string currentUrl = "";

    protected override void Awake() => avatarButton?.onClick.AddListener(OnAvatarClick);

    public void ShowAvatar(string avatarUrl, int level, bool canClick)
    {
        currentUrl = avatarUrl ?? "";
        if (avatarButton != null)
        {
            avatarButton.enabled = canClick;
        }
        if (avatarIcon != null)
        {
            avatarIcon.sprite = SpriteAtlasUtil.LoadSprite(DefaultAvatarSprite, AtlasDef.Share);
        }
        SetLevel(level);
        if (avatarIcon != null)
        {
            ComUtil.ShowAvatar(avatarIcon, currentUrl, OnAvatarLoaded);
        }
    }

    public void ShowAvatar(Sprite? avatar, int level, bool canClick)
    {
        if (avatarIcon != null)
        {
            avatarIcon.sprite = avatar;
        }
        if (avatarButton != null)
        {
            avatarButton.enabled = canClick;
        }
        SetLevel(level);
    }

    private void SetLevel(int level)
    {
        if (levelText != null)
        {
            levelText.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    // A late picture for an address the widget no longer shows is dropped.
    private void OnAvatarLoaded(string url, Sprite? sprite)
    {
        if (url == currentUrl && avatarIcon != null && this != null)
        {
            avatarIcon.sprite = sprite;
        }
    }

    private void OnAvatarClick() => Event_OnAvatarClick?.Invoke();
}
