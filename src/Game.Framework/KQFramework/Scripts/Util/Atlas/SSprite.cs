using Engine;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>
/// Binds a sprite renderer to an atlas sprite by name: when created in a running game (outside the map editor
/// scene) a renderer without a sprite gets <see cref="mSpriteName"/> from the named atlas.
/// </summary>
public class SSprite : BindableBehaviour
{
    public const string MapEditorScene = "MapEditor";

    public UISpriteAtlas? mAtlas;
    public string mAtlasName = "";
    public string mSpriteName = "";
    public SpriteRenderer? spriteRenderer;

    public UISpriteAtlas? atlas
    {
        get => mAtlas;
        set
        {
            mAtlas = value;
            mAtlasName = value == null ? "" : value.gameObject.name;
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

    protected override void Awake()
    {
        if (SceneManager.activeScene?.name == MapEditorScene)
        {
            return;
        }
        if (spriteRenderer == null)
        {
            spriteRenderer = GetComponent<SpriteRenderer>();
        }
        if (spriteRenderer != null && spriteRenderer.sprite == null && !string.IsNullOrEmpty(atlasName) && !string.IsNullOrEmpty(mSpriteName))
        {
            spriteRenderer.sprite = UISpriteAtlasMgr.LoadSprite(mSpriteName, atlasName);
        }
    }
}
