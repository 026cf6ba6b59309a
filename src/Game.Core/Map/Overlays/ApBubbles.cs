using Engine;

namespace Map.Overlays;

/// <summary>
/// The action-point bubbles of the creature nest: one bubble per tap charge left (every bubble above 4 charges), each
/// floating up and down in an endless sequence that is kept for the bubble, paused while it is hidden and resumed
/// when it shows again. Made once under the nest from the template "ApBubbles_6004" and kept. Main thread.
/// </summary>
public class ApBubbles : Behaviour
{
    public const string TemplateName = "ApBubbles_6004";

    /// <summary>Above this many charges every bubble is shown.</summary>
    public const int AllShownAbove = 4;

    public List<Transform> bubbles = new();
    public Dictionary<Transform, Sequence> seqAnimDic = new();

    public void Refresh(MapObject nest)
    {
        if (seqAnimDic.Count == 0) PlayFloatAnim();
        int charges = nest.Data?.ClickOutputCurrentMount ?? 0;
        KQFramework.Debug.Log($"{nest.MapObjectName}的体力泡泡剩余点击次数：{charges}");
        for (int i = 0; i < bubbles.Count; i++)
        {
            bool shown = charges > AllShownAbove || i < charges;
            Transform bubble = bubbles[i];
            bubble.gameObject.SetActive(shown);
            if (!seqAnimDic.TryGetValue(bubble, out Sequence? seq)) continue;
            if (shown) seq.Play();
            else seq.Pause();
        }
    }

    public void PlayFloatAnim()
    {
        KQFramework.Debug.Log("开始播放体力泡泡的浮动动画");
        foreach (Transform bubble in bubbles)
        {
            if (seqAnimDic.Remove(bubble, out Sequence? old)) old.Kill();
            bubble.localPosition = Vector3.zero;
            Sequence seq = Tweening.Sequence();
            seq.Append(bubble.DOLocalMoveY(0.2f, 1f).SetEase(Ease.Linear));
            seq.Append(bubble.DOLocalMoveY(-0.2f, 2f).SetEase(Ease.Linear));
            seq.Append(bubble.DOLocalMoveY(0f, 1f).SetEase(Ease.Linear));
            seq.SetLoops(-1, LoopType.Restart);
            seqAnimDic[bubble] = seq;
        }
    }

    /// <summary>True when the bubble's float sequence runs.</summary>
    public bool IsFloating(Transform bubble) => seqAnimDic.TryGetValue(bubble, out Sequence? seq) && seq.IsPlaying();

    /// <summary>Ends the float loops (the nest's view goes back to its pool); the next refresh starts them again.</summary>
    public void StopFloatAnim()
    {
        foreach (Sequence seq in seqAnimDic.Values) seq.Kill();
        seqAnimDic.Clear();
    }

    protected override void OnDestroy() => StopFloatAnim();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        bubbles = map.RemapList(bubbles)!;
        seqAnimDic = new Dictionary<Transform, Sequence>();
    }
}
