using Engine;

namespace NoviceGuide.Hints;

/// <summary>
/// The stand-in template "TutorialFingerDrag" while the game ships no art for it: a hand node with a skeleton of
/// the clips "click2" (0.3 s), "drag" (0.667 s) and "end" (0.3 s) and a drawn finger, and the object picture node,
/// both on the floating layer above the map objects.
/// </summary>
public static class TutorialFingerDragTemplate
{
    public const string FingerSprite = "TutorialFinger";
    public const int Order = 100;

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(nameof(TutorialFingerDrag), typeof(TutorialFingerDrag));
        var hint = root.GetComponent<TutorialFingerDrag>()!;

        var target = new GameObject("targetTransform");
        target.transform.SetParent(root.transform, false);
        var icon = target.AddComponent<SpriteRenderer>();
        icon.sortingLayerName = SortingLayerName.Floating;
        icon.color = new Color(1f, 1f, 1f, 0.8f);
        target.SetActive(false);

        var hand = new GameObject("handTransform");
        hand.transform.SetParent(root.transform, false);
        var skeleton = hand.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = SkeletonData.Create(nameof(TutorialFingerDrag),
            (TutorialFingerDrag.AnimationName_Click2, 0.3f, []), (TutorialFingerDrag.AnimationName_Drag, 0.667f, []), (TutorialFingerDrag.AnimationName_End, 0.3f, []));
        skeleton.sortingLayerName = SortingLayerName.Floating;
        skeleton.sortingOrder = Order;
        var finger = new GameObject("finger");
        finger.transform.SetParent(hand.transform, false);
        finger.transform.localPosition = new Vector3(0.2f, 0.5f, 0f);
        var picture = finger.AddComponent<SpriteRenderer>();
        picture.sprite = Finger();
        picture.sortingLayerName = SortingLayerName.Floating;
        picture.sortingOrder = Order + 1;
        hand.SetActive(false);

        hint.targetTransform = target.transform;
        hint.targetObjectIcon = icon;
        hint.handTransform = hand.transform;
        hint.skeletonAnimation = skeleton;
        return root;
    }

    /// <summary>A pointing finger picture.</summary>
    // A pointing finger: a round tip over a palm, white with a dark edge, 48 x 64 pixels at 64 per unit; the
    // texture's first row is its top, so the rows are counted from the palm's bottom edge upward.
    public static Sprite Finger()
    {
        const int w = 48, h = 64;
        var texture = new Texture(FingerSprite, w, h);
        var edge = Color.FromBytes(60, 50, 40);
        for (int row = 0; row < h; row++)
        {
            int y = h - 1 - row;
            for (int x = 0; x < w; x++)
            {
                float dx = x - 16f, tip = y - 50f;
                bool finger = Math.Abs(dx) <= 6f && y >= 24 && (y <= 50 || dx * dx + tip * tip <= 36f);
                bool palm = x >= 6 && x <= 42 && y >= 2 && y < 28;
                bool inner = (Math.Abs(dx) <= 4f && y >= 26 && (y <= 50 || dx * dx + tip * tip <= 16f)) || (x >= 8 && x <= 40 && y >= 4 && y < 26);
                if (finger || palm) texture.SetPixel(x, row, inner ? Color.white : edge);
            }
        }

        return new Sprite(FingerSprite, texture, new Rect(0f, 0f, w, h), new Vector2(0.35f, 0.95f), 64f);
    }
}
