using Engine;

namespace Map.Gesture;

/// <summary>
/// Parallax of the background: decoration moves with a third of the camera's movement from <see cref="centerPostion"/>,
/// clouds with a tenth; each decoration skeleton starts its looping animation (named like its object) after a random
/// 0–4 s.
/// </summary>
public class TerrianMindMove : Behaviour
{
    public List<Transform> allList = new();
    public List<Vector3> defaultPostionList = new();
    public List<Transform> cloudMoveList = new();
    public List<Vector3> cloudDefaultPosintList = new();
    public Vector3 centerPostion = new(0f, 40f, -10f);
    public List<SkeletonAnimation> allSkeleton = new();
    public Vector3 cloudOffest;
    public Vector3 offest;

    protected override void Start()
    {
        defaultPostionList = allList.ConvertAll(t => t.position);
        cloudDefaultPosintList = cloudMoveList.ConvertAll(t => t.position);
        foreach (var skeleton in allSkeleton)
        {
            var k = skeleton;
            TimerMgr.StartTimerWithTimeInterval(TableDataMgr.Random.Range(0f, 4f), _ =>
            {
                if (k != null) k.AnimationState.SetAnimation(0, k.gameObject.name, true);
            });
        }
    }

    protected override void Update()
    {
        if (ScreenGestureTool.Instance?.MapCamera is not { } camera) return;
        var delta = camera.transform.position - centerPostion;
        offest = delta / 3f;
        cloudOffest = delta / 10f;
        for (int i = 0; i < allList.Count && i < defaultPostionList.Count; i++) allList[i].position = defaultPostionList[i] + offest;
        for (int i = 0; i < cloudMoveList.Count && i < cloudDefaultPosintList.Count; i++) cloudMoveList[i].position = cloudDefaultPosintList[i] + cloudOffest;
    }
}
