/*
 * Draws a mark with two sprite renderers: range1 carries the outline or first ring, and range2 is
 * switched on only for the second ring of a two-ring range. A caller places the mark, then runs
 * the Init method for its use, which sets sprite, colour and scale as far as that use needs;
 * colour, sprite, breathing or a delayed hide can follow. The hide timer and the breathing
 * sequence outlive the call that starts them, so ResetForPool has to end both before the mark
 * serves another object.
 */
using Engine;
using KQFramework;

namespace Map.Outline;

/// <summary>
/// A ground mark under or around a map object: cell outlines, the merge-hint outline that breathes, and range
/// circles of one or two rings (a one-unit circle sprite scaled to 2 × radius). Comes from and goes back to
/// <see cref="PoolMgr_OutLine"/>. Main thread.
/// </summary>
public sealed class MapObjectOutline : Behaviour
{
    public const string Atlas = "Share";
    public const string SELECT_OUTLINE_CIRCLE = "select_outline_circle";
    public const string SELECT_OUTLINE_SQUARE = "select_outline_square";
    public const string SELECT_OUTLINE_SQUARE_1 = "select_outline_square_1";
    public const string SELECT_ATTACK_RANGE = "select_attack_range";
    public const string SELECT_ATTACK_RANGE2 = "select_attack_range2";

    public static readonly Color CAN_MOVE_CAN_MERGE = Color.FromBytes(232, 255, 74);
    public static readonly Color CAN_MOVE_NO_MERGE = Color.FromBytes(71, 70, 87);
    public static readonly Color NO_MOVE_NO_MERGE = Color.FromBytes(0, 0, 0);
    public static readonly Color FLY = Color.FromBytes(122, 255, 50);
    public static readonly Color NO_PLACE = Color.FromBytes(255, 40, 40);
    public static readonly Color TIP = Color.FromBytes(29, 58, 232);
    public static readonly Color BATTLE_YELLOW = Color.FromBytes(232, 255, 74);
    public static readonly Color BATTLE_RED = Color.FromBytes(255, 40, 40);
    public static readonly Color BATTLE_PATROL = Color.FromBytes(71, 70, 87);
    private static readonly Color PureGreen = new(0f, 1f, 0f, 1f);
    private static readonly Color PureRed = new(1f, 0f, 0f, 1f);

    public SpriteRenderer? range1;
    public SpriteRenderer? range2;
    public MapObject? parentMapObject;
    public Sequence? sequence;
    private int hideTimer;

    /// <summary>Id of the running hide timer, 0 when none.</summary>
    public int HideTimer => hideTimer;

    /// <summary>
    /// Only an unlocked cell turns the mark green; for other states range1 keeps the colour it had,
    /// so the caller has to set one if it matters.
    /// </summary>
    public void Init(MapGridState state)
    {
        range2!.gameObject.SetActive(false);
        SetSprite(range1!, SELECT_OUTLINE_SQUARE);
        if (state == MapGridState.Unlocked) range1!.color = PureGreen;
        // Parenting with the world placement kept can change the local scale, and an earlier range
        // use leaves the rings enlarged, so both levels go back to one.
        UnitScale(all: true);
    }

    public void InitMonsterSelected()
    {
        range2!.gameObject.SetActive(false);
        SetSprite(range1!, SELECT_OUTLINE_CIRCLE);
        range1!.color = PureGreen;
        UnitScale(all: false);
    }

    /// <summary>
    /// State 1 gives a green circle and 2 a red one; another value leaves sprite and colour as they
    /// were and only resets the scale.
    /// </summary>
    public void InitNoPostion(int state)
    {
        range2!.gameObject.SetActive(false);
        if (state is 1 or 2)
        {
            SetSprite(range1!, SELECT_OUTLINE_CIRCLE);
            range1!.color = state == 2 ? PureRed : PureGreen;
        }
        UnitScale(all: true);
    }

    public void InitMergeTipRange()
    {
        range1!.gameObject.SetActive(true);
        range2!.gameObject.SetActive(false);
        SetSpriteColor(CAN_MOVE_CAN_MERGE, 0);
        SetSprite(range1, SELECT_OUTLINE_SQUARE);
        UnitScale(all: false);
    }

    /// <summary>
    /// The radius is counted from the object's edge: selfRange 0.5 and patrolRange 3 give radius
    /// 3.5, so the ring is scaled to 7.
    /// </summary>
    public void InitPatrolRange(float selfRange, float patrolRange)
    {
        range2!.gameObject.SetActive(false);
        SetSprite(range1!, SELECT_ATTACK_RANGE);
        range1!.color = BATTLE_PATROL;
        Diameter(range1, selfRange + patrolRange);
    }

    public void InitTowerRange(float selfRange, float attackRange, string? spriteName)
    {
        range2!.gameObject.SetActive(false);
        SetSprite(range1!, string.IsNullOrEmpty(spriteName) ? SELECT_ATTACK_RANGE : spriteName);
        range1!.color = BATTLE_RED;
        Diameter(range1, selfRange + attackRange);
    }

    /// <summary>
    /// The warning range becomes the yellow ring on range1 and the attack range the red one on
    /// range2.
    /// </summary>
    public void InitMonsterBattleRange(float selfRange, float warningRange, float attackRange) =>
        TwoRings(selfRange + warningRange, selfRange + attackRange);

    public void InitTrapRange(float selfRange, float triggerRange, float damageRange) =>
        TwoRings(selfRange + triggerRange, selfRange + damageRange);

    /// <summary>Shows another sprite of the "Share" atlas on <c>range1</c>.</summary>
    public void SetRangeSprite(string name) => SetSprite(range1!, name);

    public void SetSpriteColor(Color color, int orderLayer)
    {
        range1!.color = color;
        range1.sortingOrder = orderLayer;
    }

    /// <summary>Fades <c>range1</c> to 0.3 and back over 1 s each way, endlessly.</summary>
    public void PlayBreathAnimation()
    {
        range1!.color = CAN_MOVE_CAN_MERGE;
        // The loop has no end of its own, so the sequence is kept for KillBreathAnimation to stop.
        sequence = Tweening.Sequence();
        sequence.Append(range1.DOFade(0.3f, 1f)).Append(range1.DOFade(1f, 1f));
        sequence.SetLoops(-1, LoopType.Restart);
    }

    public void KillBreathAnimation()
    {
        if (sequence is null) return;
        sequence.Kill(false);
        sequence = null;
    }

    /// <summary>Deactivates the mark after <paramref name="delayTime"/> s; it stays out of the pool.</summary>
    public void DelayHide(float delayTime)
    {
        // A new delay replaces the running one: 3 s requested 0.5 s after a 1 s delay hides the
        // mark at 3.5 s, not at 1 s.
        CloseHideTimer();
        hideTimer = TimerMgr.StartTimerWithTimeInterval(delayTime, TimerCallBack);
    }

    public void TimerCallBack(object? paraml)
    {
        // The timer has fired, so its id is dropped and a later close doesn't act on a finished
        // timer.
        hideTimer = 0;
        gameObject.SetActive(false);
    }

    /// <summary>Closes a running hide timer (a recycled mark keeps none) and stops the breathing.</summary>
    public void ResetForPool()
    {
        // A timer left running would deactivate the mark while it serves its next object.
        CloseHideTimer();
        KillBreathAnimation();
        parentMapObject = null;
    }

    /// <summary>A clone draws with its own rings; a running fade or timer stays with the original.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        range1 = map.Remap(range1);
        range2 = map.Remap(range2);
        // The copied reference would let the clone's KillBreathAnimation stop the original's fade.
        sequence = null;
        hideTimer = 0;
    }

    private void CloseHideTimer()
    {
        TimerMgr.CloseTimer(ref hideTimer);
    }

    private void TwoRings(float outer, float inner)
    {
        range2!.gameObject.SetActive(true);
        SetSprite(range1!, SELECT_ATTACK_RANGE);
        SetSprite(range2, SELECT_ATTACK_RANGE);
        range1!.color = BATTLE_YELLOW;
        range2.color = BATTLE_RED;
        Diameter(range1, outer);
        Diameter(range2, inner);
    }

    private void UnitScale(bool all)
    {
        transform.localScale = Vector3.one;
        if (!all) return;
        range1!.transform.localScale = Vector3.one;
        range2!.transform.localScale = Vector3.one;
    }

    /// <summary>
    /// Scales the ring's own transform, so the mark's scale still multiplies the result.
    /// </summary>
    private static void Diameter(SpriteRenderer ring, float radius) =>
        ring.transform.localScale = new Vector3(2f * radius, 2f * radius, 1f);

    /// <summary>
    /// Falls back to OutlineSprites when the atlas lookup returns null.
    /// </summary>
    private static void SetSprite(SpriteRenderer renderer, string name) =>
        renderer.sprite = UISpriteAtlasMgr.LoadSprite(name, Atlas) ?? OutlineSprites.Get(name);
}
