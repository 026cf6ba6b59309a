using Engine.UI;

namespace UI.DebugPanel;

/// <summary>
/// The developer panel's guide page: skips the whole novice guide (then the current scene's main screen refreshes
/// what depends on it) and switches the simulated screen notch. The guide-editor buttons do nothing. Main thread.
/// </summary>
public sealed class DebugUI_GuideSubInterface : BindableBehaviour
{
    public Button? skipGuideButtton;
    public Button? loadGuideEditorButton;
    public Button? loadGuideButton;
    public Button? saveGuideButton;
    public Button? unlockSpecifiedGuideButton;
    public Toggle? adaptationToggle;

    protected override void Awake()
    {
        skipGuideButtton?.onClick.AddListener(OnSkipGuideButtonClick);
        adaptationToggle?.onValueChanged.AddListener(ScreenAdaptationUtil.TestAdaptation);
    }

    public void OnSkipGuideButtonClick()
    {
        DebugUI.Links.SkipGuide();
        switch (GameMgr.CurrentState)
        {
            case GameState.MergeScene:
                DebugUI.Links.RefreshBaseCampUIByGuide();
                break;
            case GameState.DefensiveScene:
                DebugUI.Links.RefreshDefensiveUIByGuide();
                break;
        }
    }
}
