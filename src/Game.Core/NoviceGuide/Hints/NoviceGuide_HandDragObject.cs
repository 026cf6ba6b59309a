/*
 * Runs a looping hand hint as a small state machine driven by the skeleton's Complete event. A
 * show method subscribes once through Listen, places the hand and plays the first clip; OnComplete
 * then picks the next clip by the name of the one that ended. For a drag the chain is "click2",
 * "drag", "end" and "click2" again, with tweens moving the hand and the picture during "drag". The
 * start and end points kept in fields are read again on each round, and Clear breaks the chain by
 * emptying the tracks.
 */
using Engine;

namespace NoviceGuide.Hints;

/// <summary>
/// A hand on the map that presses ("click2"), drags ("drag") an object's picture from one point to another over the
/// length of the drag animation and lets go ("end"), then starts over, until it is cleared. The picture shows only
/// while the hand moves. Taps ("click") and double taps ("double") loop in place. Main thread.
/// </summary>
public class NoviceGuide_HandDragObject : BindableBehaviour
{
    public const string AnimationName_Click = "click";
    public const string AnimationName_Click2 = "click2";
    public const string AnimationName_DoubleClick = "double";
    public const string AnimationName_Drag = "drag";
    public const string AnimationName_DragEnd = "end";

    public SkeletonAnimation? skeletonAnimation;
    public SpriteRenderer? targetObjectIcon;
    public Transform? targetTransform;
    public Transform? handTransform;
    public Vector2 dragEndPosition;
    public Vector2 dragStartPosition;
    public Tween? draggingTween;
    public Tween? iconMoveTween;
    public float draggingTime;
    public bool isShowIcon;
    public Vector2 iconStartPos;
    public Vector2 iconEndPos;
    private bool listening;

    protected override void Awake()
    {
        base.Awake();
        Listen();
    }

    private void Listen()
    {
        // Leaves without marking itself done while the skeleton is missing, so each show method
        // can try again. Once subscribed, the flag blocks a second handler, which would run every
        // step twice.
        if (listening || skeletonAnimation == null) return;
        listening = true;
        // The moves last as long as the "drag" clip, 0.667 s with the built template, so hand and
        // clip end together; without skeleton data or that clip the time is 0.
        draggingTime = skeletonAnimation.skeletonData?.FindAnimation(AnimationName_Drag)?.Duration ?? 0f;
        skeletonAnimation.AnimationState.Complete += OnComplete;
    }

    public void ShowDrag(float startX, float startY, float endX, float endY, string sortingLayer, int order, int objectId)
    {
        // The plain overload goes first because it sets the skeleton's sorting and the two drag
        // points, which the picture's set-up below copies.
        ShowDrag(startX, startY, endX, endY, sortingLayer, order);
        isShowIcon = true;
        RefreshDragIcon(objectId);
        SetIconStartAndEndPos(dragStartPosition, dragEndPosition);
    }

    public void ShowDrag(float startX, float startY, float endX, float endY, string sortingLayer, int order)
    {
        Listen();
        Place(new Vector2(startX, startY), sortingLayer, order);
        dragStartPosition = new Vector2(startX, startY);
        dragEndPosition = new Vector2(endX, endY);
        if (targetTransform != null) targetTransform.gameObject.SetActive(false);
        // Only the press starts here; the move waits for this clip to complete, so the points
        // above must be set by then.
        Play(AnimationName_Click2, false);
    }

    public void ShowClick(float x, float y, string sortingLayer, int order)
    {
        Listen();
        Place(new Vector2(x, y), sortingLayer, order);
        // A looping clip also raises Complete, but OnComplete has no case for this name, so the
        // tap repeats in place.
        Play(AnimationName_Click, true);
    }

    public void ShowDoubleClick(float x, float y, string sortingLayer, int order)
    {
        Listen();
        Place(new Vector2(x, y), sortingLayer, order);
        Play(AnimationName_DoubleClick, true);
    }

    /// <summary>The picture of the object, just under the hand, hidden until the drag.</summary>
    public void RefreshDragIcon(int objectId)
    {
        if (targetTransform != null) targetTransform.gameObject.SetActive(false);
        if (targetObjectIcon == null) return;
        targetObjectIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(objectId);
        if (skeletonAnimation != null)
        {
            // Sorting follows the skeleton's current values: shown with order 10, the picture
            // draws at 9, the skeleton at 10 and the finger at 11.
            targetObjectIcon.sortingLayerName = skeletonAnimation.sortingLayerName;
            targetObjectIcon.sortingOrder = skeletonAnimation.sortingOrder - 1;
        }
    }

    public void SetIconStartAndEndPos(Vector2 start, Vector2 end)
    {
        iconStartPos = start;
        iconEndPos = end;
    }

    /// <summary>
    /// Stops the hint but keeps the event subscription, so a later show method works without
    /// subscribing again. The hand node itself is not hidden here.
    /// </summary>
    public void Clear()
    {
        dragStartPosition = Vector2.zero;
        dragEndPosition = Vector2.zero;
        draggingTween?.Kill();
        draggingTween = null;
        if (handTransform != null) Tweening.Kill(handTransform);
        iconMoveTween?.Kill();
        iconMoveTween = null;
        if (targetTransform != null)
        {
            Tweening.Kill(targetTransform);
            targetTransform.gameObject.SetActive(false);
        }
        isShowIcon = false;
        // With no track left no clip can complete, and since only completions start the next step,
        // the loop ends.
        skeletonAnimation?.AnimationState.ClearTracks();
    }

    private void Place(Vector2 at, string sortingLayer, int order)
    {
        // A move still running from an earlier drag would otherwise pull the hand away from its
        // new place.
        draggingTween?.Kill();
        if (handTransform != null) handTransform.position = new Vector3(at.x, at.y, 0f);
        if (skeletonAnimation == null) return;
        skeletonAnimation.sortingLayerName = sortingLayer;
        skeletonAnimation.sortingOrder = order;
        // Inactive children are included so that a hidden part has the right sorting once it is
        // switched on.
        foreach (SpriteRenderer picture in skeletonAnimation.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            picture.sortingLayerName = sortingLayer;
            picture.sortingOrder = order + 1;
        }
    }

    // All tracks cleared, the setup pose, the clip on track 0 shown at once.
    private void Play(string clip, bool loop)
    {
        if (skeletonAnimation == null) return;
        skeletonAnimation.AnimationState.ClearTracks();
        skeletonAnimation.Skeleton.SetToSetupPose();
        skeletonAnimation.AnimationState.SetAnimation(0, clip, loop);
        skeletonAnimation.Update(0f);
    }

    private void OnComplete(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case AnimationName_Click2:
                Play(AnimationName_Drag, false);
                // The "drag" clip is already playing at this point, so without a hand node the
                // chain still goes on, just with no movement.
                if (handTransform == null) return;
                handTransform.position = new Vector3(dragStartPosition.x, dragStartPosition.y, 0f);
                // The end of the hand's move, not the end of the clip, hides the picture. From (1,
                // 2) to (5, 2) the hand covers 4 units in draggingTime.
                draggingTween = handTransform.DOMove(new Vector3(dragEndPosition.x, dragEndPosition.y, 0f), draggingTime)
                    .OnComplete(() =>
                    {
                        if (targetTransform != null) targetTransform.gameObject.SetActive(false);
                    });
                if (isShowIcon && targetTransform != null)
                {
                    targetTransform.position = new Vector3(iconStartPos.x, iconStartPos.y, 0f);
                    targetTransform.gameObject.SetActive(true);
                    // Given the same duration as the hand's move and, from ShowDrag, the same two
                    // points, so the picture travels along with the hand.
                    iconMoveTween = targetTransform.DOMove(new Vector3(iconEndPos.x, iconEndPos.y, 0f), draggingTime);
                }
                break;
            case AnimationName_Drag:
                Play(AnimationName_DragEnd, false);
                break;
            case AnimationName_DragEnd:
                // Both nodes go back to the start before the next press, so "click2" plays where
                // the drag begins. With the built clip lengths a round takes about 0.3 + 0.667 +
                // 0.3 = 1.267 s.
                if (handTransform != null) handTransform.position = new Vector3(dragStartPosition.x, dragStartPosition.y, 0f);
                if (targetTransform != null) targetTransform.position = new Vector3(iconStartPos.x, iconStartPos.y, 0f);
                Play(AnimationName_Click2, false);
                break;
        }
    }
}
