/*
 * Shows a title over a long text by feeding a scroll list one single row. Show registers the
 * templates, opens the window and hands both texts to SetText, which keeps the body in des and
 * refreshes the list. The list's size and row callbacks, attached in OnCreate, both read des, so
 * the measured height and the drawn text agree. The close button and a tap on the mask share one
 * closing path.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.MyMonster.Window;

/// <summary>The help-text dialog: a title over a scrolling body text. Built once and kept; main thread.</summary>
public class IntroduceUICtrl : UIBase
{
    public RectTransform? panel;
    public UIText? doubleConfimTitle;
    public APScrollView? msgAPScrollView;
    public DoubleConfirmItem? item;
    public Button? closeButton;
    public string des = "";

    public static IntroduceUICtrl? Show(string title, string body)
    {
        MyMonsterUITemplates.Register();
        var ui = UIMgr.ShowUI<IntroduceUICtrl>();
        if (ui is null)
        {
            Debug.LogError("说明界面无法显示");
            return null;
        }
        ui.SetText(title, body);
        return ui;
    }

    public override void OnCreate()
    {
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        if (msgAPScrollView is not { } list) return;
        list.Event_OnCalculateItemSize = Event_OnCalculateItemSize;
        list.Event_OnRefreshScrollViewItem += Event_OnRefreshWrapContentItem;
        list.Initialize(true);
    }

    public override void OnShow()
    {
        panel?.PlayUIAnimation(UIAnimationEnum.Appear).SetMaskClickCallBack(OnCloseButtonClick);
    }

    public void SetText(string title, string body)
    {
        // Must be stored before the refresh below, because the list callbacks take the body from
        // this field.
        des = body;
        if (doubleConfimTitle != null) doubleConfimTitle.text = title;
        msgAPScrollView?.Refresh(1, false);
    }

    public Vector2 Event_OnCalculateItemSize(int index)
    {
        if (item == null) return new Vector2(DoubleConfirmItem.Width, 0f);
        // The item serves as a measuring copy: it needs the current text before its size is asked
        // for.
        item.Msg = des;
        return item.GetSize();
    }

    public void Event_OnRefreshWrapContentItem(GameObject row, int index)
    {
        if (row.GetComponent<DoubleConfirmItem>() is { } text) text.Msg = des;
    }

    public void OnCloseButtonClick()
    {
        // Without a panel there is no animation whose completion could hide the window, so it is
        // hidden at once.
        if (panel == null)
        {
            UIMgr.HideUI<IntroduceUICtrl>();
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<IntroduceUICtrl>());
    }
}
