/*
 * Maps TutorialTableData to and from JSON through the generic record formatter. The constructor
 * hands over a factory for an empty record and one entry per key, and the class holds no further
 * state or logic. Getters serve writing and setters serve reading, so both halves of an entry have
 * to stay on the same field.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class TutorialTableDataFormatter : RecordFormatter<TutorialTableData>
{
    /// <summary>
    /// The GameAnlysis keys must keep their exact spelling and their uneven word order:
    /// Start_GameAnlysisId carries the suffix Id, while StartType_GameAnlysis puts Type before the
    /// underscore. The Start and Finish pairs each have an id and a type entry, but ErrorOperate
    /// has only an id. The step keys are also easy to confuse: nextStepId and nextSectionId sit
    /// side by side, and lastStepId comes later, after delayComplete.
    /// </summary>
    public TutorialTableDataFormatter()
        : base(
            static () => new TutorialTableData(),
            Field("section", r => r.section, (r, v) => r.section = v),
            Field("correctId", r => r.correctId, (r, v) => r.correctId = v),
            Field("nextStepId", r => r.nextStepId, (r, v) => r.nextStepId = v),
            Field("nextSectionId", r => r.nextSectionId, (r, v) => r.nextSectionId = v),
            Field("nextStepUnlockType", r => r.nextStepUnlockType, (r, v) => r.nextStepUnlockType = v),
            Field("nextStepUnlockCondition", r => r.nextStepUnlockCondition, (r, v) => r.nextStepUnlockCondition = v),
            Field("delayComplete", r => r.delayComplete, (r, v) => r.delayComplete = v),
            Field("lastStepId", r => r.lastStepId, (r, v) => r.lastStepId = v),
            Field("uiName", r => r.uiName, (r, v) => r.uiName = v),
            Field("uiAttachTo", r => r.uiAttachTo, (r, v) => r.uiAttachTo = v),
            Field("describe", r => r.describe, (r, v) => r.describe = v),
            Field("tip", r => r.tip, (r, v) => r.tip = v),
            Field("button", r => r.button, (r, v) => r.button = v),
            Field("avatar", r => r.avatar, (r, v) => r.avatar = v),
            Field("extraData", r => r.extraData, (r, v) => r.extraData = v),
            Field("Start_GameAnlysisId", r => r.Start_GameAnlysisId, (r, v) => r.Start_GameAnlysisId = v),
            Field("StartType_GameAnlysis", r => r.StartType_GameAnlysis, (r, v) => r.StartType_GameAnlysis = v),
            Field("Finish_GameAnlysisId", r => r.Finish_GameAnlysisId, (r, v) => r.Finish_GameAnlysisId = v),
            Field("FinishType_GameAnlysis", r => r.FinishType_GameAnlysis, (r, v) => r.FinishType_GameAnlysis = v),
            Field("ErrorOperate_GameAnlysisId", r => r.ErrorOperate_GameAnlysisId, (r, v) => r.ErrorOperate_GameAnlysisId = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
