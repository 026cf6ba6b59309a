using Engine;

namespace Battle.Views;

/// <summary>
/// The chain skill's view: each duration part draws one link of the chain, from the releaser's attack bone to the
/// first unit hit, then from hit to hit, by moving the part's "ik" bone to the link's end. Links appear one by one
/// as the simulated chain reaches further; each plays the hit sound a little quieter than the one before.
/// </summary>
public sealed class Skill_5505 : SkillBase
{
    public const string IkBoneName = "ik";

    /// <summary>The first link's sound volume, lowered by this step for each further link.</summary>
    public const float FirstVolume = 0.8f;
    public const float VolumeStep = 0.15f;

    public LogicSkill_9? skill9;

    /// <summary>The "ik" bone of each duration part, in the parts' order (null where a part has none).</summary>
    public List<Bone?> ikBoneList = new();

    public float volume;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ikBoneList = new List<Bone?>();
    }

    protected override void Awake()
    {
        foreach (SkeletonAnimation part in durationSkeleton)
        {
            part.Initialize(true);
            ikBoneList.Add(part.Skeleton.FindBone(IkBoneName));
        }
    }

    /// <summary>The base start, then the duration phase lasts the sum of the links' animations; every link hidden.</summary>
    public override void StartSkill(int order)
    {
        base.StartSkill(order);
        durationTime = 0;
        foreach (SkeletonAnimation part in durationSkeleton) durationTime += ClipLength(part, AnimationName_SkillDuration);
        skill9 = logicSkill as LogicSkill_9;
        foreach (SkeletonAnimation part in durationSkeleton) part.gameObject.SetActive(false);
        volume = FirstVolume;
    }

    /// <summary>The phase begins with no link shown; the update draws them.</summary>
    public override void SkillDuration()
    {
        skillTime = 0;
        progress = SkillProgress.Duration;
    }

    public override void CustomUpdate()
    {
        if (progress != SkillProgress.Duration)
        {
            base.CustomUpdate();
            return;
        }
        skillTime += Time.deltaTime;
        if (skillTime >= durationTime)
        {
            NextAfterDuration();
            return;
        }
        if (skill9 is null) return;
        List<Vec3> hits = skill9.positionList;
        for (int i = 0; i < durationSkeleton.Count && i < hits.Count; i++)
        {
            SkeletonAnimation part = durationSkeleton[i];
            if (part.gameObject.activeSelf) continue;
            DrawLink(i, part, hits);
        }
    }

    private void DrawLink(int i, SkeletonAnimation part, List<Vec3> hits)
    {
        part.gameObject.SetActive(true);
        Vector3 start = i == 0 ? ReleaserPoint() : ToVector(hits[i - 1]);
        Vector3 end = ToVector(hits[i]);
        part.transform.position = start;
        part.AnimationState.ClearTracks();
        part.AnimationState.SetAnimation(0, AnimationName_SkillDuration, false);
        Vector3 local = part.transform.InverseTransformPoint(end);
        if (i < ikBoneList.Count && ikBoneList[i] is { } bone)
        {
            bone.X = local.x * part.Skeleton.ScaleX;
            bone.Y = local.y * part.Skeleton.ScaleY;
        }
        part.Update(0f);
        if (SoundMgr.Instance.Play(SoundDataEnum.sfx_battle_creature_bunny_hit) is { audioSource: { } source })
        {
            source.volume = volume;
            volume -= VolumeStep;
        }
    }

    private Vector3 ReleaserPoint()
    {
        int index = logicSkill?.releaserIndex ?? -1;
        return BattleSystem.GetMapObjectByIndex(index) is { } releaser ? BattleSystem.AttackPoint(releaser) : transform.position;
    }

    private static Vector3 ToVector(Vec3 v) => new(v.x, v.y, v.z);
}
