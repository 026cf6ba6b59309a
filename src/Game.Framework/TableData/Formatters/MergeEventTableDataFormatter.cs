namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class MergeEventTableDataFormatter : RecordFormatter<MergeEventTableData>
{
    public MergeEventTableDataFormatter()
        : base(
            static () => new MergeEventTableData(),
            Field("mergeList", r => r.mergeList, (r, v) => r.mergeList = v),
            Field("targetId", r => r.targetId, (r, v) => r.targetId = v),
            Field("discountItem", r => r.discountItem, (r, v) => r.discountItem = v),
            Field("specialTriggerRate", r => r.specialTriggerRate, (r, v) => r.specialTriggerRate = v),
            Field("extraSpecialTriggerRate", r => r.extraSpecialTriggerRate, (r, v) => r.extraSpecialTriggerRate = v),
            Field("mustHaveOutput", r => r.mustHaveOutput, (r, v) => r.mustHaveOutput = v),
            Field("otherOutputRate", r => r.otherOutputRate, (r, v) => r.otherOutputRate = v),
            Field("extraRate1", r => r.extraRate1, (r, v) => r.extraRate1 = v),
            Field("extraItemCount1", r => r.extraItemCount1, (r, v) => r.extraItemCount1 = v),
            Field("extraItems1", r => r.extraItems1, (r, v) => r.extraItems1 = v),
            Field("extraRate2", r => r.extraRate2, (r, v) => r.extraRate2 = v),
            Field("extraItemCount2", r => r.extraItemCount2, (r, v) => r.extraItemCount2 = v),
            Field("extraItems2", r => r.extraItems2, (r, v) => r.extraItems2 = v),
            Field("extraRate3", r => r.extraRate3, (r, v) => r.extraRate3 = v),
            Field("extraItemCount3", r => r.extraItemCount3, (r, v) => r.extraItemCount3 = v),
            Field("extraItems3", r => r.extraItems3, (r, v) => r.extraItems3 = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
