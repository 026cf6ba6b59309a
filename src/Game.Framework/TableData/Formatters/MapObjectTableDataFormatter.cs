/*
 * Describes MapObjectTableData to the base formatter as thirty-nine JSON keys, from standbyName to
 * id. The constructor passes a factory and the ordered field list to RecordFormatter, which does
 * the reading and writing through them. When writing, the getters take values from an existing
 * record; when reading, the factory makes a new one and the setters fill it. This class holds no
 * state of its own and adds no checks, so rules between members, such as originalPrice against
 * discountPrice, are not enforced here.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class MapObjectTableDataFormatter : RecordFormatter<MapObjectTableData>
{
    /// <summary>
    /// Each key is a string literal, separate from the member used in its two lambdas. Renaming a
    /// member with a tool updates the lambdas but leaves the key, which keeps the JSON unchanged;
    /// changing the string changes the format. Case matters to the text written, as with UIIcon
    /// among keys that start in lower case. Three separate entries hold names, standbyName,
    /// currentName and name, and three concern selling, salePrice, canSale and ensureSale, so take
    /// care not to cross their getters and setters.
    /// </summary>
    public MapObjectTableDataFormatter()
        : base(
            static () => new MapObjectTableData(),
            Field("standbyName", r => r.standbyName, (r, v) => r.standbyName = v),
            Field("currentName", r => r.currentName, (r, v) => r.currentName = v),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("group", r => r.group, (r, v) => r.group = v),
            Field("illustrationType", r => r.illustrationType, (r, v) => r.illustrationType = v),
            Field("handBookExp", r => r.handBookExp, (r, v) => r.handBookExp = v),
            Field("handBookDiamond", r => r.handBookDiamond, (r, v) => r.handBookDiamond = v),
            Field("objectType", r => r.objectType, (r, v) => r.objectType = v),
            Field("defensiveType", r => r.defensiveType, (r, v) => r.defensiveType = v),
            Field("typeName", r => r.typeName, (r, v) => r.typeName = v),
            Field("targetTag", r => r.targetTag, (r, v) => r.targetTag = v),
            Field("originalPrice", r => r.originalPrice, (r, v) => r.originalPrice = v),
            Field("discountPrice", r => r.discountPrice, (r, v) => r.discountPrice = v),
            Field("area", r => r.area, (r, v) => r.area = v),
            Field("save", r => r.save, (r, v) => r.save = v),
            Field("rarity", r => r.rarity, (r, v) => r.rarity = v),
            Field("showRarity", r => r.showRarity, (r, v) => r.showRarity = v),
            Field("level", r => r.level, (r, v) => r.level = v),
            Field("miracleShow", r => r.miracleShow, (r, v) => r.miracleShow = v),
            Field("describe", r => r.describe, (r, v) => r.describe = v),
            Field("specialTerrain", r => r.specialTerrain, (r, v) => r.specialTerrain = v),
            Field("canDrag", r => r.canDrag, (r, v) => r.canDrag = v),
            Field("haveSelectBox", r => r.haveSelectBox, (r, v) => r.haveSelectBox = v),
            Field("haveFunctionalSelect", r => r.haveFunctionalSelect, (r, v) => r.haveFunctionalSelect = v),
            Field("salePrice", r => r.salePrice, (r, v) => r.salePrice = v),
            Field("canSale", r => r.canSale, (r, v) => r.canSale = v),
            Field("ensureSale", r => r.ensureSale, (r, v) => r.ensureSale = v),
            Field("canDelete", r => r.canDelete, (r, v) => r.canDelete = v),
            Field("deleteSale", r => r.deleteSale, (r, v) => r.deleteSale = v),
            Field("bottomShadow", r => r.bottomShadow, (r, v) => r.bottomShadow = v),
            Field("initLock", r => r.initLock, (r, v) => r.initLock = v),
            Field("detachGrid", r => r.detachGrid, (r, v) => r.detachGrid = v),
            Field("putIn", r => r.putIn, (r, v) => r.putIn = v),
            Field("objectIdentification", r => r.objectIdentification, (r, v) => r.objectIdentification = v),
            Field("appearParticle", r => r.appearParticle, (r, v) => r.appearParticle = v),
            Field("idleAnimation", r => r.idleAnimation, (r, v) => r.idleAnimation = v),
            Field("UIIcon", r => r.UIIcon, (r, v) => r.UIIcon = v),
            Field("terrainImage", r => r.terrainImage, (r, v) => r.terrainImage = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
