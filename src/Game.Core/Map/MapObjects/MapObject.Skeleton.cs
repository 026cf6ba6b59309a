using Engine;

namespace Map.MapObjects;

/// <summary>
/// The skeleton of an animated object: its bones, which idle and attack clips it has, its colour properties, and
/// the relay of its animation events.
/// </summary>
public partial class MapObject
{
    /// <summary>Raised for every event key of the object's skeletal animation.</summary>
    public event Action<MapObject, SkeletonEventData>? Event_OnSkeletonEventTrigger;

    /// <summary>The first active skeleton in the object's hierarchy, whose colour properties the view writes.</summary>
    public SkeletonAnimation? MeshRender { get; set; }

    public Bone? AttackBone { get; set; }

    public Bone? BottomBone { get; set; }

    public Bone? IkBone { get; set; }

    public Bone? EffectBone { get; set; }

    /// <summary>World x and y of the "ik" bone at creation, z 0.</summary>
    public Vector3 IkBoneInitPos { get; set; }

    public bool haveIdle;

    public bool haveIdle2;

    public bool haveAttack2;

    public Vector3 AttackBonePos => BonePosition(AttackBone);

    public Vector3 BottomBonePos => BonePosition(BottomBone);

    public Vector3 EffectBonePos => BonePosition(EffectBone);

    /// <summary>The creature row's view radius.</summary>
    public float ViewRadius => (float)(Data?.MonsterTableData?.viewRadius ?? 0);

    /// <summary>Black tint "_Black" back to black and tint "_Color" back to white on the skeleton.</summary>
    public void ResetMeshRenderer()
    {
        if (MeshRender is null) return;
        MeshRender.player.ColorProperties["_Black"] = new Color(0f, 0f, 0f, 1f);
        MeshRender.player.ColorProperties["_Color"] = Color.white;
    }

    private void GetSkeletonAttribute()
    {
        var skeleton = skeletonAnimation!;
        skeleton.Initialize(false);
        AttackBone = skeleton.Skeleton.FindBone("attack");
        BottomBone = skeleton.Skeleton.FindBone("bottom");
        EffectBone = skeleton.Skeleton.FindBone("attackEffect");
        IkBone = skeleton.Skeleton.FindBone("ik");
        if (IkBone is not null)
        {
            var p = IkBone.GetWorldPosition(skeleton.transform);
            IkBoneInitPos = new Vector3(p.x, p.y, 0f);
        }

        haveIdle = skeleton.HasAnimation(SkeletonAnimation_Idle);
        haveIdle2 = skeleton.HasAnimation(SkeletonAnimation_Idle2);
        haveAttack2 = skeleton.HasAnimation(SkeletonAnimation_Attack2);
        skeleton.AnimationState.Event += (entry, e) =>
        {
            Event_OnSkeletonEventTrigger?.Invoke(this, e);
            SkeletonAnimationEventHandle(entry, e);
        };
        skeleton.AnimationState.Complete += entry => SkeletonAnimationCompletedHandler(entry);
    }

    private Vector3 BonePosition(Bone? bone) =>
        bone is null || skeletonAnimation is null
            ? throw new InvalidOperationException($"{gameObject.name} has no such bone")
            : bone.GetWorldPosition(skeletonAnimation.transform);

    // Hooks of the animation feature.
    partial void SkeletonAnimationEventHandle(TrackEntry entry, SkeletonEventData e);
    partial void SkeletonAnimationCompletedHandler(TrackEntry entry);
}
