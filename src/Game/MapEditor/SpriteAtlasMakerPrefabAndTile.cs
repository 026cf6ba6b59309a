namespace MapEditor;

/// <summary>
/// An atlas list for the scene's atlas tools whose name list holds only the entries that have an atlas (each
/// atlas prepared when listed); <see cref="DefaultAtlasSet.AddAtlas"/> therefore lists a new name only once its
/// entry gets an atlas. Main thread only.
/// </summary>
public class SpriteAtlasMakerPrefabAndTile : DefaultAtlasSet
{
    public override void UpdateAtlasNameList()
    {
        atlasNameList.Clear();
        foreach (AtlasFormation entry in atlasFormationList)
        {
            if (entry.atlas is not { } atlas || atlas == null)
            {
                continue;
            }
            atlas.Init();
            atlasNameList.Add(entry.atlasName);
        }
    }
}
