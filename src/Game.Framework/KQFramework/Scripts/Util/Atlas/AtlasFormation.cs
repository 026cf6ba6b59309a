namespace KQFramework.Scripts.Util.Atlas;

/// <summary>
/// An atlas of an editable atlas list, with its name: once an atlas is set its object's name is the entry's name,
/// and it stays the entry's name after the atlas is taken away again.
/// </summary>
public class AtlasFormation
{
    public UISpriteAtlas? mAtlas;
    public string mAtlasName = "";

    public UISpriteAtlas? atlas
    {
        get => mAtlas;
        set => mAtlas = value;
    }

    /// <summary>The atlas object's name while an atlas is set (kept in <see cref="mAtlasName"/>), else <see cref="mAtlasName"/>.</summary>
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

    public AtlasFormation Copy() => new() { mAtlas = mAtlas, mAtlasName = mAtlasName };
}
