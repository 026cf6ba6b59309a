namespace UI.Museum;

/// <summary>One tab of the museum window: a kind (1..3) in the type view, an item type in the object view.</summary>
public sealed class MuseumUI_TabData
{
    /// <summary>Tab ids above this are item types; the others are kinds.</summary>
    public const int ItemTypeIdFloor = 1000;

    public int id;
    public string spriteName = "";
    public bool isSelect;
    public bool redDotIsShow;
    public bool isLock;

    public bool IsItemType => id > ItemTypeIdFloor;

    /// <summary>The red dot: the type (or some type of the kind) has a pending entry.</summary>
    public void CheckRedDot()
    {
        if (IsItemType)
        {
            redDotIsShow = MuseumModel.AllTypes().Any(t => t.ItemTypeId == id && t.HaveNeedPlayUnLockAnimation());
            return;
        }
        redDotIsShow = MuseumModel.museumDict.TryGetValue(id, out var types) && types.Values.Any(t => t.HaveNeedPlayUnLockAnimation());
    }
}
