/*
 * Resolves the dialog's widgets once, in the constructor, and then forwards each text or sprite
 * change straight to them. The tree must already hold the names and nesting the lookups use,
 * because a missing object or component throws there instead of leaving a half-bound view. Clicks
 * are not handled here: the button is only exposed, for the owner to attach its listener.
 */
using Engine;
using Engine.UI;

/// <summary>
/// The disconnect dialog's widgets in a tree built from <see cref="ManualDisconnectUITemplate"/>, found by name.
/// The button sprites come from the "Share" atlas when it is there; without it the button is tinted grey or green.
/// </summary>
public sealed class ManualDisconnectUIView : IManualDisconnectView
{
    private readonly UIText title;
    private readonly UIText describe;
    private readonly UIText reconnectText;
    private readonly Image reconnectImage;

    public ManualDisconnectUIView(GameObject root)
    {
        Transform panel = root.transform.Find("background") ?? throw new ArgumentException("the dialog has no \"background\"", nameof(root));
        title = Widget<UIText>(panel, "title");
        describe = Widget<UIText>(panel, "describe");
        ReconnectButton = Widget<Button>(panel, "reconnectButton");
        reconnectImage = Widget<Image>(panel, "reconnectButton/reconnectImage");
        reconnectText = Widget<UIText>(panel, "reconnectButton/reconnectText");
    }

    public Button ReconnectButton { get; }

    public void SetTitle(string text) => title.text = text;

    public void SetDescribe(string text) => describe.text = text;

    public void SetReconnectLabel(string text) => reconnectText.text = text;

    /// <summary>
    /// The lookup's result is assigned even when it is null, so an earlier sprite never stays under
    /// the new tint. A found sprite gets white, which shows its own colours; otherwise only the
    /// unlocked sprite's name gives green, and any other name gives grey.
    /// </summary>
    public void SetReconnectSprite(string atlas, string sprite)
    {
        Sprite? found = UISpriteAtlasMgr.LoadSprite(sprite, atlas);
        reconnectImage.sprite = found;
        reconnectImage.color = found is not null ? Color.white
            : sprite == ManualDisconnectUICtrl.UnlockedSprite ? ManualDisconnectUITemplate.UnlockedColor : ManualDisconnectUITemplate.LockedColor;
    }

    public void OnShow()
    {
    }

    private static T Widget<T>(Transform panel, string path)
        where T : Component
    {
        Transform child = panel.Find(path) ?? throw new ArgumentException($"the dialog has no \"{path}\"");
        return child.GetComponent<T>() ?? throw new ArgumentException($"\"{path}\" of the dialog is no {typeof(T).Name}");
    }
}
