using Engine;
using Engine.UI;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>
/// An image of the UI bound to an atlas sprite by name: created in a running game without a sprite, it loads
/// <see cref="mSpriteName"/> from the named atlas.
/// </summary>
public class SImage : Image
{
    public UISpriteAtlas? mAtlas;
    public string mAtlasName = "";
    public string mSpriteName = "";

    public UISpriteAtlas? atlas
    {
        get => mAtlas;
        set
        {
            mAtlas = value;
            if (value != null)
            {
                mAtlasName = value.gameObject.name;
            }
        }
    }

    public string atlasName
    {
        get
        {
            if (mAtlas != null)
            {
                mAtlasName = mAtlas.gameObject.name;
            }
            return mAtlasName;
        }
    }

    public string spriteName => mSpriteName;

    protected override void Awake()
    {
        base.Awake();
        enabled = true;
        if (sprite == null && !string.IsNullOrEmpty(atlasName) && !string.IsNullOrEmpty(mSpriteName))
        {
            sprite = UISpriteAtlasMgr.LoadSprite(mSpriteName, atlasName);
        }
    }
}
