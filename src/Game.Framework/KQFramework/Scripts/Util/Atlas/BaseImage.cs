using Engine;
using Engine.UI;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>The base of the circle image: a maskable graphic with a sprite, an override sprite and preserve-aspect.</summary>
public abstract class BaseImage : MaskableGraphic
{
    public Sprite? m_Sprite;
    public Sprite? m_OverrideSprite;
    public bool preserveAspect;

    /// <summary>Setting a different sprite marks the whole graphic for rebuild; the same one changes nothing.</summary>
    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (SetPropertyUtilityExt.SetClass(ref m_Sprite, value))
            {
                SetAllDirty();
            }
        }
    }

    public Sprite? overrideSprite => m_OverrideSprite ?? m_Sprite;

    public override Texture mainTexture => overrideSprite?.texture ?? Texture.White;
}
