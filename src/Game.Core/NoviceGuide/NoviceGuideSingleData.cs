using Engine.UI;

namespace NoviceGuide;

/// <summary>One step of the novice guide, built from one guide-table row, with its run-time state.</summary>
public sealed class NoviceGuideSingleData
{
    public int id;
    public int section;

    /// <summary>The step a restarted section resumes at; -1: the section counts as done.</summary>
    public int correctId;

    /// <summary>The step that follows; -1: last step of the section; 0: none follows by itself.</summary>
    public int nextId;

    /// <summary>1 game code, 2 mask click, 3 hooked button, 4 a script's condition.</summary>
    public int completeType;

    /// <summary>Kind 3: the completing button as "root object/child path".</summary>
    public string completeCondition = "";

    public int nextSection;

    /// <summary>The overlay template's key; empty: no overlay.</summary>
    public string uiName = "";

    /// <summary>The overlay's parent as "root object/child path"; empty: the guide canvas's outline.</summary>
    public string uiAttackTo = "";

    public int tip;
    public int describe;
    public int buttonText;
    public string extraData = "";

    /// <summary>The speaker's sprite in the "NoviceGuide" atlas.</summary>
    public string npcId = "";

    /// <summary>Seconds the completion waits behind the blocking mask (0: at once).</summary>
    public float delayComplete;

    public int start_GameAnlysisId;
    public int startType_GameAnlysis;
    public int finish_GameAnlysisId;
    public int finishType_GameAnlysis;
    public int errorOperate_GameAnlysisId;

    /// <summary>The mask's time-out completed the step (analytics only).</summary>
    public bool isAutoFinish;

    public NoviceGuideState state = NoviceGuideState.Locked;

    /// <summary>The button hooked while a kind-3 step is shown.</summary>
    public Button? specifiedButton;

    /// <summary>The delay timer's id; 0 when none was started.</summary>
    public int delayTimer;
}
