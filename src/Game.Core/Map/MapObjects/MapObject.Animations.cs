using Engine;

namespace Map.MapObjects;

/// <summary>
/// Which skeletal animation the object plays and when: the idle family (mines by output stage, traps and towers
/// from a random point, sentry towers with a stationed creature), move, attack with its time scale, trap trigger,
/// the freeze of skill 7 and the death data. Sprite-only objects are untouched. Main thread.
/// </summary>
public partial class MapObject
{
    /// <summary>Latest start point (s) of a tower's or trap's idle in random mode.</summary>
    public const float TrapIdleRandomSpan = 10f;

    /// <summary>Uniform random in [min, max); the engine's random by default (tests fix it).</summary>
    public static Func<float, float, float> AnimationRandom { get; set; } = static (min, max) => EngineRandom.Range(min, max);

    public float aniamtionScaleBeforeSkill7 = 1f;

    public bool hasDeadAnimation;

    public float dieTime;

    /// <summary>Name of the animation on track 0, or null.</summary>
    public string? CurrentAnimationName => skeletonAnimation?.CurrentAnimation(0);

    /// <summary>The attack's time scale: the clip is sped up to fit the attack interval, never slowed below 1.</summary>
    public static float AttackTimeScale(long attackAnimationTime, long attackTime) =>
        attackTime <= 0 ? 1f : Math.Max((float)attackAnimationTime / attackTime, 1f);

    /// <summary>The stage clip of a gold mine of type 4701 by its output progress.</summary>
    public static string GoldMineStageAnimation(float progress) =>
        progress <= 0.2f ? SkeletonAnimation_Idle
        : progress <= 0.4f ? SkeletonAnimation_Idle2
        : progress <= 0.6f ? SkeletonAnimation_Idle3
        : progress <= 0.8f ? SkeletonAnimation_Idle4
        : SkeletonAnimation_Idle5;

    /// <summary>The stage clip of a lottery mine by its output progress.</summary>
    public static string LotteryMineStageAnimation(float progress) =>
        progress <= 0.5f ? SkeletonAnimation_Idle : SkeletonAnimation_Idle2;

    partial void PlayIdleAnimation() => PlayIdleAnimation(false, false);

    public void PlayIdleAnimation(bool showIdle2, bool random)
    {
        if (Data is null || skeletonAnimation is null)
        {
            return;
        }
        skeletonAnimation.timeScale = 1f;
        if (Data.CombatUnitType is CombatUnitEnum.Trap or CombatUnitEnum.Tower)
        {
            PlayIdleAnimation_Trap(showIdle2, random);
            return;
        }
        if (Data.IsGoldMine || Data.IsLotteryMine || Data.CanFixOut)
        {
            RefreshFixOutPutSkeletonAnimation(Data.FixedOutPutProgress);
            return;
        }
        if (GameMgr.CurrentState == GameState.DefensiveScene && Data.IsSentryTower && Data.SentryTowerMountMonsterId != 0)
        {
            Loop(haveIdle2 ? SkeletonAnimation_Idle2 : SkeletonAnimation_Idle);
            return;
        }
        if (CurrentAnimationName == (showIdle2 ? SkeletonAnimation_Idle2 : SkeletonAnimation_Idle))
        {
            return;
        }
        if (showIdle2 && haveIdle2)
        {
            Loop(SkeletonAnimation_Idle2);
        }
        else if (haveIdle)
        {
            Loop(SkeletonAnimation_Idle);
        }
    }

    public void PlayIdleAnimation_Trap(bool showIdle2, bool random)
    {
        if (skeletonAnimation is null || CurrentAnimationName == (showIdle2 ? SkeletonAnimation_Idle2 : SkeletonAnimation_Idle))
        {
            return;
        }
        Loop(showIdle2 && haveIdle2 ? SkeletonAnimation_Idle2 : SkeletonAnimation_Idle);
        if (random)
        {
            skeletonAnimation.Update(AnimationRandom(0f, TrapIdleRandomSpan));
        }
    }

    public void RefreshFixOutPutSkeletonAnimation(float progress)
    {
        if (skeletonAnimation is null || Data is null)
        {
            return;
        }
        if (Data.IsGoldMine)
        {
            LoopUnlessPlaying(SkeletonAnimation_Idle);
            if (Data.BasicTableData?.objectType == 4701)
            {
                LoopUnlessPlaying(GoldMineStageAnimation(progress));
            }
        }
        else if (Data.IsLotteryMine)
        {
            LoopUnlessPlaying(SkeletonAnimation_Idle);
            LoopUnlessPlaying(LotteryMineStageAnimation(progress));
        }
        else if (GameMgr.CurrentState == GameState.MergeScene)
        {
            if (Data.RemainCount < 1 || !haveIdle2)
            {
                Loop(SkeletonAnimation_Idle);
            }
            else
            {
                LoopUnlessPlaying(SkeletonAnimation_Idle2);
            }
        }
    }

    public void FixOutPutPlayIdleAnimation() => PlayIdleAnimation(false, false);

    /// <summary>A collectable object idles with "idle2" while it has charges (or unlimited ones), else with "idle".</summary>
    public partial void PlayIdleAnim4Collect()
    {
        if (Data is not { CanCollect: true } data) return;
        PlayIdleAnimation(data.CollectSpecialCurrentMount > 0 || data.collectCurrentMount > 0 || data.collectTableData?.count == -1, false);
    }

    /// <summary>Design idle 3: the body floats 0.3 up and down, 3 s each way; idle 2: it breathes to 1.15, 1 s each way. Not in battle.</summary>
    public partial void EnableMapObjectIdleAnimation()
    {
        if (GameMgr.CurrentState == GameState.FightingScene || EntityTransform is not { } entity) return;
        switch (Data?.BasicTableData?.idleAnimation)
        {
            case FloatingIdleAnimation:
                AnimMgr.PlayFloatingAnimation(entity, entity.localPosition.y, 0.3f, 3f);
                break;
            // A body already breathing (the view enabled again) keeps its one loop.
            case BreathingIdleAnimation when !Tweening.IsTweening(entity):
                AnimMgr.PlayBreathAnimation(entity, 1.15f, 1f);
                break;
        }
    }

    /// <summary>Design <c>idleAnimation</c> values.</summary>
    public const int BreathingIdleAnimation = 2;
    public const int FloatingIdleAnimation = 3;

    /// <summary>Idle on entering the status: a new idle moment in 2.5..5.5 s, always from a random start.</summary>
    public void IdleStatusEnter(bool showIdle2, bool random)
    {
        _ = random;
        IdleTimer = 0f;
        IdleMoment = AnimationRandom(2.5f, 5.5f);
        PlayIdleAnimation(showIdle2, true);
    }

    public void PlayMoveAnimation() => PlayWithFallback(SkeletonAnimation_Move);

    public void PlayCollectAnimation() => PlayWithFallback(SkeletonAnimation_Collect);

    public void PlayAttackAnimation(float scale, bool loop, bool showAttack2)
    {
        if (skeletonAnimation is null) return;
        skeletonAnimation.timeScale = scale;
        skeletonAnimation.AnimationState.SetAnimation(0, showAttack2 && haveAttack2 ? SkeletonAnimation_Attack2 : SkeletonAnimation_Attack, loop);
    }

    /// <summary>Whether an attacker with <paramref name="animationPriority"/> shows its second attack on a victim of <paramref name="victimKind"/>.</summary>
    public static bool ShowsAttack2(int animationPriority, int victimKind) =>
        victimKind != 0 && (victimKind & animationPriority) == victimKind;

    /// <summary>Starting an attack in a battle: the second attack for a matching victim, sped up to the attack interval.</summary>
    public void PVP_AttackingStatusEnter(int victimKind, int animationPriority, long attackAnimationTime, long attackTime)
    {
        attackedNumber = 0;
        PlayAttackAnimation(AttackTimeScale(attackAnimationTime, attackTime), false, ShowsAttack2(animationPriority, victimKind));
    }

    public void PlayTrapTriggerAnimation()
    {
        if (skeletonAnimation is null) return;
        skeletonAnimation.timeScale = 1f;
        skeletonAnimation.AnimationState.SetAnimation(0, SkeletonAnimation_Trigger, true);
    }

    /// <summary>Freeze of skill 7: the time scale is kept and set to 0, and the unit flashes ice blue.</summary>
    public void SkillTakeEffect_7()
    {
        if (skeletonAnimation is null) return;
        aniamtionScaleBeforeSkill7 = skeletonAnimation.timeScale;
        skeletonAnimation.timeScale = 0f;
        frozenTween ??= AnimMgr.PlayMapObjectFlashAnimation(this, FrozenFlashStart, FrozenBlack);
    }

    /// <summary>The end of the freeze: the saved time scale again, the flash stopped and "_Black" back to black.</summary>
    public void FinishSkill_7()
    {
        if (skeletonAnimation is null) return;
        skeletonAnimation.timeScale = aniamtionScaleBeforeSkill7;
        if (frozenTween is null) return;
        frozenTween.Kill();
        frozenTween = null;
        if (gameObject.GetComponentInChildren<SkeletonAnimation>() is { } skeleton) skeleton.player.ColorProperties[AnimMgr.BlackProperty] = new Color(0f, 0f, 0f, 1f);
    }

    /// <summary>The flash of a frozen unit, running while the freeze lasts.</summary>
    public Tween? frozenTween;

    /// <summary>Where the freeze flash starts.</summary>
    public static readonly Color FrozenFlashStart = new(1f, 1f, 1f, 0.7f);

    /// <summary>The tint of a frozen unit (6EF0FF).</summary>
    public static readonly Color FrozenBlack = Color.FromBytes(0x6E, 0xF0, 0xFF);

    partial void GetDieAnimationData()
    {
        hasDeadAnimation = false;
        SkeletonClip? die = skeletonAnimation?.skeletonData?.FindAnimation(SkeletonAnimation_Die);
        if (die is null)
        {
            return;
        }
        float? time = die.EventTime(SkeletonAnimation_Die);
        if (time is null)
        {
            LogConsole.LogError($"{Data?.Id}消亡事件未发现消亡动画");
            return;
        }
        hasDeadAnimation = true;
        dieTime = time.Value;
    }

    // A copy's fade-out of a death or an upgrade and its return to the copy pool, made once per object (a clone drops
    // them: they act on their own object).
    private Action<float>? skeletonAlphaSetter, colorAlphaWriter;
    private TweenCallback? returnAsCopy, returnAsCopyUnlessDestroyed;

    /// <summary>Sets the skeleton's colour to white at the given alpha (a copy's fade-out); nothing without a skeleton.</summary>
    internal Action<float> SkeletonAlphaSetter => skeletonAlphaSetter ??= a =>
    {
        if (skeletonAnimation is { } skeleton) skeleton.Skeleton.color = new Color(1f, 1f, 1f, a);
    };

    /// <summary>Writes white at the given alpha into the skeleton's colour override (a fade in or out); nothing without a skeleton.</summary>
    internal Action<float> ColorAlphaWriter => colorAlphaWriter ??= a => AnimMgr.WriteColor(this, AnimMgr.ColorProperty, new Color(1f, 1f, 1f, a));

    /// <summary>Returns this copy to the copy pool.</summary>
    internal TweenCallback ReturnAsCopy => returnAsCopy ??= () => CopyMapObjectPropertiesModel.RecycleOneMapobject(this);

    /// <summary>Returns this copy to the copy pool unless it has been destroyed.</summary>
    internal TweenCallback ReturnAsCopyUnlessDestroyed => returnAsCopyUnlessDestroyed ??= () =>
    {
        if (!IsDestroyed) CopyMapObjectPropertiesModel.RecycleOneMapobject(this);
    };

    // A copy's fades and growth (a death's fade-out, a rebuild's fade-in and growth), each run again for the next once
    // it has ended (a clone drops them: they tween their own object).
    private TweenerCore<float>? fadeOut, fadeIn, spriteFadeOut, spriteFadeIn;
    private TweenerCore<Vector3>? growth;

    /// <summary>The skeleton fades out from white over the duration (out sine), then this copy goes back to its pool.</summary>
    internal void FadeOutAsCopy(float duration) => FadeAgain(ref fadeOut, 1f, 0f, duration, SkeletonAlphaSetter).OnComplete(ReturnAsCopy);

    /// <summary>White fades in over the duration (out sine) in the skeleton's colour override.</summary>
    internal void FadeInAsCopy(float duration) => FadeAgain(ref fadeIn, 0f, 1f, duration, ColorAlphaWriter);

    /// <summary>
    /// The sprite fades out from its alpha over the duration; when the fade ends or is killed this copy, unless
    /// destroyed, goes back to its pool. Answers the fade, which this copy runs again at its next fade.
    /// </summary>
    internal Tween FadeSpriteOutAsCopy(SpriteRenderer sprite, float duration) =>
        SpriteFadeAgain(ref spriteFadeOut, sprite, 0f, duration).OnKill(ReturnAsCopyUnlessDestroyed);

    /// <summary>The sprite fades in from its alpha to opaque over the duration (out sine).</summary>
    internal void FadeSpriteInAsCopy(SpriteRenderer sprite, float duration) => SpriteFadeAgain(ref spriteFadeIn, sprite, 1f, duration).SetEase(Ease.OutSine);

    /// <summary>The root grows to its full size over the duration, then <paramref name="arrived"/> runs; answers the growth.</summary>
    internal Tween GrowAsCopy(float duration, TweenCallback arrived) => ScaleAgain(ref growth, 1f, duration).OnComplete(arrived);

    // The kept scale tween of the root run again to the uniform scale, or a new one of it kept in its place.
    private TweenerCore<Vector3> ScaleAgain(ref TweenerCore<Vector3>? kept, float scale, float duration)
    {
        if (kept is null || !kept.RunAgain(new Vector3(scale, scale, scale), duration))
        {
            kept = transform.DOScale(scale, duration);
        }
        return kept;
    }

    // The kept fade of the sprite run again to the alpha, or a new one of it kept in its place.
    private static TweenerCore<float> SpriteFadeAgain(ref TweenerCore<float>? kept, SpriteRenderer sprite, float alpha, float duration)
    {
        if (kept is null || !ReferenceEquals(kept.Target, sprite) || !kept.RunAgain(alpha, duration))
        {
            kept = sprite.DOFade(alpha, duration);
        }
        return kept;
    }

    // The kept fade run again between the alphas, or a new one of this object kept in its place.
    private TweenerCore<float> FadeAgain(ref TweenerCore<float>? kept, float from, float to, float duration, Action<float> onValue)
    {
        if (kept is null || !Tweening.RunValueAgain(kept, from, to, duration))
        {
            kept = Tweening.Value(from, to, duration, onValue).SetEase(Ease.OutSine).SetTarget(this);
        }
        return kept;
    }

    /// <summary>
    /// The death shown by the copy standing in for this object: its "die" clip on track 1 when this object has a
    /// death animation, else a 0.5 s fade; the objects taking its place are rebuilt after the die time (or 0.01 s).
    /// </summary>
    public void PlayDieAnimation(MapObject copy, List<MapObject> buildMapObject)
    {
        if (copy.skeletonAnimation is { } skeleton && hasDeadAnimation)
        {
            skeleton.AnimationState.SetAnimation(1, SkeletonAnimation_Die, false);
            AnimMgr.PlayBuildFromDieAnimation(this, dieTime, buildMapObject);
            return;
        }
        if (copy.skeletonAnimation is not null) AnimMgr.PlayDisappearAnimation1(copy, AnimMgr.DISAPPEAR_ANIMATION_TIME, false);
        else AnimMgr.PlayDisappearAnimation2(copy, AnimMgr.DISAPPEAR_ANIMATION_TIME, false);
        AnimMgr.PlayBuildFromDieAnimation(this, 0.01f, buildMapObject);
    }

    private void PlayWithFallback(string name)
    {
        if (skeletonAnimation is null) return;
        skeletonAnimation.timeScale = 1f;
        Loop(skeletonAnimation.HasAnimation(name) ? name : SkeletonAnimation_Idle);
    }

    private void Loop(string name) => skeletonAnimation!.AnimationState.SetAnimation(0, name, true);

    private void LoopUnlessPlaying(string name)
    {
        if (CurrentAnimationName != name) Loop(name);
    }
}
