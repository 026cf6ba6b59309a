/*
 * Keeps the stored atlas and sprite names in step with the objects assigned through its setters,
 * and enables itself on Awake when both names are present.
 */
namespace KQFramework.Scripts.Util.Atlas;

/// <summary>A polygon image bound to an atlas sprite by name; it stores the names and loads no sprite itself.</summary>
public class SPolyImage : PolyImage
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
            // Null clears the name here, whereas SImage keeps the old one.
            mAtlasName = value == null ? "" : value.gameObject.name;
        }
    }

    public string atlasName
    {
        get => mAtlasName;
        set => mAtlasName = value;
    }

    public string spriteName => mSpriteName;

    /// <summary>
    /// Hides the base property, so assigning through an Image reference changes the picture but
    /// leaves mSpriteName stale.
    /// </summary>
    public new Engine.Sprite? sprite
    {
        get => base.sprite;
        set
        {
            base.sprite = value;
            mSpriteName = value == null ? "" : value.name;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!string.IsNullOrEmpty(mAtlasName) && !string.IsNullOrEmpty(mSpriteName))
        {
            enabled = true;
        }
    }
}
