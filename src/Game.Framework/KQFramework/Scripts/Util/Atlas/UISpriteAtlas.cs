using Engine;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>
/// The sprite list of an atlas view object, indexed by sprite name once by <see cref="Init"/>. Main thread only.
/// </summary>
public class UISpriteAtlas : Behaviour
{
    /// <summary>The atlas's sprites as the view lists them; an empty slot is reported by <see cref="Init"/>.</summary>
    public List<Sprite?> spriteList = new();

    /// <summary>Sprite name to sprite; null until <see cref="Init"/>.</summary>
    public Dictionary<string, Sprite>? spriteDict;

    /// <summary>Builds <see cref="spriteDict"/> once. A second sprite of one name replaces the first.</summary>
    public void Init()
    {
        if (spriteDict != null)
        {
            return;
        }
        spriteDict = new Dictionary<string, Sprite>(spriteList.Count, StringComparer.Ordinal);
        foreach (Sprite? sprite in spriteList)
        {
            if (sprite == null)
            {
                LogConsole.LogError("预设中有图片为空" + gameObject.name);
                continue;
            }
            spriteDict[sprite.name] = sprite;
        }
    }

    /// <summary>The sprite of that name, or null (indexes first when needed).</summary>
    public Sprite? GetSprite(string spriteName)
    {
        Init();
        return spriteDict!.GetValueOrDefault(spriteName);
    }

    /// <summary>The sprite of the name held in <paramref name="spriteName"/> (no string made), or null.</summary>
    public Sprite? GetSprite(ReadOnlySpan<char> spriteName)
    {
        Init();
        return spriteDict!.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(spriteName, out Sprite? sprite) ? sprite : null;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        spriteList = new List<Sprite?>(spriteList);
        spriteDict = null;
    }

    /// <summary>An atlas view object (a template root, outside every scene) holding the sprites of an engine atlas.</summary>
    public static UISpriteAtlas FromAtlas(string name, SpriteAtlas atlas)
    {
        GameObject go = GameObject.CreateTemplate(name);
        var ui = go.AddComponent<UISpriteAtlas>();
        ui.spriteList.AddRange(atlas.GetSprites());
        return ui;
    }
}
