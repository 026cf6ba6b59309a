using Engine;
using Engine.UI;

namespace Map.Overlays.Popups;

/// <summary>
/// The free bubble over a gold pile (its title, description and the gold it gives on the take button) or over a free
/// chest (its text, the open button and the button to look inside). Taking taps the object's output. Pooled; closes
/// when the map is touched, on any drag (see <see cref="MapBubble"/>). Main thread.
/// </summary>
public class FreeResourceConfirmCtrl : MapBubble
{
    public GameObject? goldText;
    public UIText? goldTitle;
    public UIText? goldContent;
    public GameObject? boxText;
    public UIText? boxContent;
    public Button? openResourceBtn;
    public UIText? openResourceBtnText;
    public Button? openUIBtn;

    protected override bool ClosesOnAnyDrag => true;

    protected override void BindButtons()
    {
        openResourceBtn?.onClick.AddListener(OnOpenResourceButtonClick);
        openUIBtn?.onClick.AddListener(OnOpenUIButtonClick);
    }

    public void ShowGold(string titleText, string contentText, string btnText, MapObject mapObject)
    {
        this.mapObject = mapObject;
        goldText?.SetActive(true);
        boxText?.SetActive(false);
        openUIBtn?.gameObject.SetActive(false);
        if (goldTitle != null) goldTitle.text = titleText;
        if (goldContent != null) goldContent.text = contentText;
        if (openResourceBtnText != null) openResourceBtnText.text = btnText;
        gameObject.SetActive(true);
        FocusCamera();
    }

    public void ShowBox(string contentText, string btnText, MapObject mapObject)
    {
        this.mapObject = mapObject;
        boxText?.SetActive(true);
        openUIBtn?.gameObject.SetActive(true);
        goldText?.SetActive(false);
        if (boxContent != null) boxContent.text = contentText;
        if (openResourceBtnText != null) openResourceBtnText.text = btnText;
        gameObject.SetActive(true);
        FocusCamera();
    }

    /// <summary>Takes what the object gives (its tap), then closes.</summary>
    public void OnOpenResourceButtonClick()
    {
        if (mapObject is { Data: not null } target) MapMgr.ClickOutput(target);
        Close();
    }

    /// <summary>Opens the chest's dialog with its free open, then closes.</summary>
    public void OnOpenUIButtonClick()
    {
        if (mapObject is { Data: not null } target) GameFeatures.OpenTreasureChest(target, null);
        Close();
    }

    public override void Close()
    {
        if (PoolMgr_FreeResourceConfirmCtrl.RecycleFreeResourceConfirmCtrl(this)) mapObject = null;
    }
}
