namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "TutorialTableData". One row is one step of the novice guide. Rows group into sections by section; within a section the rows stand in step order in the file, the first row of a section is its start step, and step ids rise along that order, because the guide derives the state of every step by comparing its id with the section's progress (a step id): lower ids are completed, the equal id is the current step, higher ids are locked. A section's progress value is the id of its current step, with two reserved values: 0 for a section not yet begun and −1 for a finished one. Step ids are unique over the whole table.
/// </summary>
public class TutorialTableData : TableDataBase
{
    /// <summary>the step's section, a NoviceGuideSection value: 2 MergeEggGuide, 3 BuyEggGuide, 4 Battle_EditLineup, 10 GameStart, 23 UnlockForest, 24 MathFighting, 25 RepairGoldMine, 30 ReceiveFreeAPGift, 31 MonsterFiveMerge, 40 CollectGuide</summary>
    public int section;

    /// <summary>the resume step: at login, once the saved progress is applied, every section still in progress is set to the correctId of the step it had reached; −1 finishes that section instead (all its steps completed)</summary>
    public int correctId;

    /// <summary>the step unlocked when this one is completed; −1 ends the section with this step; 0 unlocks nothing</summary>
    public int nextStepId;

    /// <summary>a section unlocked, at its start step, when this step is completed; 0 none</summary>
    public int nextSectionId;

    /// <summary>how the step is completed: 1 the game code advances it itself; 2 a click on the guide's mask (the mask accepts clicks 1 second after it shows and advances the step by itself after 5 seconds); 3 a click on the button named by nextStepUnlockCondition; 4 a game condition that the step's own handler checks</summary>
    public int nextStepUnlockType;

    /// <summary>for kind 3: the button, given as an object name and a child path joined by "/": the text before the first "/" names a scene object found by name, the rest is the path of the child that carries the button; other kinds ignore it</summary>
    public string? nextStepUnlockCondition;

    /// <summary>seconds between the request to complete the step and its completion; the overlay is hidden and a blocking mask is shown meanwhile; 0 or less completes at once</summary>
    public float delayComplete;

    /// <summary>no client reader (not carried into the guide's step record)</summary>
    public int lastStepId;

    /// <summary>resource path of the step's overlay template in the built-in resources (a template-file suffix in the value is ignored); empty: the step has no overlay</summary>
    public string? uiName;

    /// <summary>where the overlay is placed, an object name and child path joined by "/" as in nextStepUnlockCondition; empty: under the guide canvas</summary>
    public string? uiAttachTo;

    /// <summary>text id of the step's message, shown by its dialog or arrow overlay</summary>
    public int describe;

    /// <summary>text id of a tip; carried into the step record, shown by no overlay</summary>
    public int tip;

    /// <summary>text id of a button caption; carried into the step record, shown by no overlay</summary>
    public int button;

    /// <summary>sprite name of the speaking character in the "NoviceGuide" atlas, shown by the dialog overlay</summary>
    public string? avatar;

    /// <summary>a parameter of the step, read by the step's own handler (for example a map-object id written in decimal)</summary>
    public string? extraData;

    /// <summary>id of the analytics event (a GameAnlysisTableData row) sent when the step is unlocked; no such row: nothing is sent</summary>
    public int Start_GameAnlysisId;

    /// <summary>how that event is sent: 1 plain; 2 with a parameter that counts how often this player has triggered it; other values send nothing</summary>
    public int StartType_GameAnlysis;

    /// <summary>id of the analytics event sent when the step is completed; no such row: nothing is sent</summary>
    public int Finish_GameAnlysisId;

    /// <summary>how that event is sent: 1 plain; 2 with the way the step closed (GuideFinishWaysType: 1 自动关闭 when the mask advanced by itself, 2 点击跳过关闭 otherwise); other values send nothing</summary>
    public int FinishType_GameAnlysis;

    /// <summary>id of the analytics event sent when the player clicks outside the area that the step leaves open; no such row: nothing is sent</summary>
    public int ErrorOperate_GameAnlysisId;
}
