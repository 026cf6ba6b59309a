/// <summary>An atlas of an editable atlas list, with its name.</summary>
public class AtlasFormation
{
    public UISpriteAtlas? atlas;
    public string atlasName = "";
}
