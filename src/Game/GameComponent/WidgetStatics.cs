/// <summary>Back to a new process's state for the widgets' shared state (relaunch, tests).</summary>
public static class WidgetStatics
{
    public static void Reset()
    {
        UISpriteAtlasMgr.Reset();
        RedDotComponent.ResetRegistry();
        MessageDialogueWindowLinks.Reset();
        MessageDialogueWindowInMap.instance = null;
        TopTipUICtrl.RecycleOneTopTipUICtrl = null;
    }
}
