using Engine;
using KQFramework;
using LiteDB;

namespace Map.SceneLoader;

/// <summary>
/// The stored camera of one scene, keyed by the scene's game-state value. The store keeps plain numbers only, so
/// the position travels as <see cref="cameraPosX"/> and <see cref="cameraPosY"/>; the depth is always −10.
/// </summary>
public class SceneCameraData : LocalDBRecord
{
    [BsonIgnore]
    public Vector3 cameraPos;

    public float cameraPosX;

    public float cameraPosY;

    public float cameraSize;

    public override void SaveUnsuppoertedTypesField()
    {
        cameraPosX = cameraPos.x;
        cameraPosY = cameraPos.y;
    }

    public override void LoadUnsuppoertedTypesField()
    {
        cameraPos = new Vector3(cameraPosX, cameraPosY, -10f);
    }
}
