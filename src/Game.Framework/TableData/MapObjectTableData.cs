namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "MapObjectTableData". One row per map object kind and grade.
/// </summary>
public class MapObjectTableData : TableDataBase
{
    /// <summary>Designer's working name; shown and searched only in the map editor and the developer panel.</summary>
    public string? standbyName;

    /// <summary>Second designer name; searched by the developer panel only.</summary>
    public string? currentName;

    /// <summary>Text id of the display name.</summary>
    public int name;

    /// <summary>Category, a MapobjectGroupEnum value: 0 None, 1 Resources, 2 Miracle, 3 MiracleReleated, 4 Defensive, 5 Monster, 6 Sundries, 7 Other. Readers test 5 (creatures and eggs: a group-5 object without a row in the creature table counts as an egg; free-moving creatures also have detachGrid), 7 (objects produced by tapping it fly out from its top, like a trophy ball's outputs) and 4 (left out of the developer panel's object list).</summary>
    public int group;

    /// <summary>Display label of the row's group; the developer panel offers one filter per group, labelled with the first row's label.</summary>
    public string? illustrationType;

    /// <summary>Player experience granted when the object's museum entry is unlocked.</summary>
    public int handBookExp;

    /// <summary>Diamonds granted when the player claims the museum entry's reward; 0 = none.</summary>
    public int handBookDiamond;

    /// <summary>Object type: all grades of one object share it (merge family); see the value list below.</summary>
    public int objectType;

    /// <summary>Combat-unit kind, a CombatUnitEnum value: 0 none, 1 Tower, 2 Resource, 4 Basecamp, 8 Trap, 16 Sentry, 32 Hero, 64 Leaguage, 128 Shop, 256 Laboratory, 512 Wall. Readers compare whole values (4 loads base-camp data, 8 loads trap data; 1, 8 and 16 get their attack range drawn; 32 counts as a hero in analytics) and test bit 16 for a sentry tower.</summary>
    public int defensiveType;

    /// <summary>Designer label; not read by the game.</summary>
    public string? typeName;

    /// <summary>Task-target tags: a task or guild task that counts objects by tag counts this object under each tag listed. The table store indexes rows by every tag.</summary>
    public int[]? targetTag;

    /// <summary>List price: the price of the object when the resource shop offers it as dynamic goods; summed as the undiscounted price of a creature package.</summary>
    public int originalPrice;

    /// <summary>Price in diamonds of the object when it is offered inside a special ball.</summary>
    public int discountPrice;

    /// <summary>Footprint in cells, exactly two entries: width, then height. An object anchored at cell (x, y) covers x to x + width − 1 and y to y + height − 1.</summary>
    public int[]? area;

    /// <summary>Not read by the game.</summary>
    public bool save;

    /// <summary>Quality, a RarityEnum value: 0 None, 1 D, 2 C, 3 B, 4 A, 5 S; chooses quality frames and icons and sorts creatures (line-up priority is level + rarity × 100).</summary>
    public int rarity;

    /// <summary>Not read by the game.</summary>
    public int showRarity;

    /// <summary>Grade within the object type, from 1 (see the id convention).</summary>
    public int level;

    /// <summary>Unlocking the object's museum entry opens the new-miracle panel.</summary>
    public bool miracleShow;

    /// <summary>Text id of the description (info bar, detail panels, purchase bubbles).</summary>
    public int describe;

    /// <summary>Ground under the object: 0 ordinary; 1 water (the object's cells show the water land tile while unlocked, with water ripples); 2 tower land (the cells around the object show the tower-land terrain; such objects count as grass-land objects, as walls, wall links and base camps do).</summary>
    public int specialTerrain;

    /// <summary>The player may drag the object. Only draggable objects merge or block a merge, and a dragged object can never be dropped onto cells held by an object that cannot be dragged.</summary>
    public bool canDrag;

    /// <summary>Pressing the object draws its selection outline (and the outlines of the objects it could merge with).</summary>
    public bool haveSelectBox;

    /// <summary>Not read by the game.</summary>
    public bool haveFunctionalSelect;

    /// <summary>Gold paid when the player sells the object (no more than the free room below the gold ceiling).</summary>
    public int salePrice;

    /// <summary>The object info bar offers selling.</summary>
    public bool canSale;

    /// <summary>Selling asks for confirmation first; false sells at once.</summary>
    public bool ensureSale;

    /// <summary>The object info bar offers deleting.</summary>
    public bool canDelete;

    /// <summary>Deleting asks for confirmation first; false deletes at once.</summary>
    public bool deleteSale;

    /// <summary>Not read by the game.</summary>
    public bool bottomShadow;

    /// <summary>The object starts in the locked status and shows a lock effect until it is opened; an opened object of this kind takes part in no merge.</summary>
    public bool initLock;

    /// <summary>Free-moving object: it occupies no cells and is placed by position (creatures, trophy balls, flying objects).</summary>
    public bool detachGrid;

    /// <summary>The object may be put into play: only such rows appear in the map editor's and the developer panel's object lists, and only such free-moving creatures (group 5) enter the player's creature and line-up lists.</summary>
    public bool putIn;

    /// <summary>Special identity, a MapObjectTag value (see below); 0 none.</summary>
    public int objectIdentification;

    /// <summary>Not read by the game.</summary>
    public int appearParticle;

    /// <summary>Idle motion: 0 none, 2 a breathing pulse, 3 a floating bob; any non-zero value also anchors the five-merge tip at the object's top.</summary>
    public int idleAnimation;

    /// <summary>Name of an interface icon (a sprite of the "BaseCamp" atlas); not read by the game.</summary>
    public string? UIIcon;

    /// <summary>Name of a terrain image laid under the object once its cells are purified; empty = none.</summary>
    public string? terrainImage;
}
