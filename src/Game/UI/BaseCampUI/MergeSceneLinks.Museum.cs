namespace UI.BaseCampUI;

// The map's museum hooks: first obtains are recorded, high marvels removed by the remove-all are locked again.
public partial class MergeSceneLinks
{
    public override void TryUnlockMuseum(MapObject mapObject) => MuseumModel.TryUnlockMuseum(mapObject);

    public override void LockTheMuseum(int objectId) => MuseumModel.LockTheMuseum(objectId);
}
