using Engine;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>An editable list of atlases with their names kept in step.</summary>
public class DefaultAtlasSet : Behaviour
{
    public List<AtlasFormation> atlasFormationList = new();
    public List<string> atlasNameList = new();
    public bool showList;

    public IReadOnlyList<string> AtlasNameList => atlasNameList;

    public virtual void UpdateAtlasNameList()
    {
        atlasNameList.Clear();
        foreach (AtlasFormation f in atlasFormationList)
        {
            atlasNameList.Add(f.atlasName);
        }
    }

    /// <summary>The index of the first entry of that name; 0 (the first entry) when it is not listed.</summary>
    public int GetChoiceIndex(string name)
    {
        int i = atlasNameList.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    public void AddAtlas(string name)
    {
        atlasFormationList.Add(new AtlasFormation { mAtlasName = name });
        UpdateAtlasNameList();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        atlasFormationList = atlasFormationList.Select(f => f.Copy()).ToList();
        atlasNameList = new List<string>(atlasNameList);
    }
}
