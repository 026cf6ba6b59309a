/*
 * Registers, under the name of its component, a template built in code: a root with
 * NoviceGuide_HandDragObject and two sibling nodes, one for the object's picture and one for the
 * hand. Register must run before the template is asked for by name; the build then wires the nodes
 * into the component's fields, which its show methods read.
 */
using Engine;

namespace NoviceGuide.Hints;

/// <summary>
/// The stand-in template "NoviceGuide_HandDragObject" while the game ships no art for it: the object picture node and
/// a hand node with a skeleton of the clips "click" (0.5 s), "click2" (0.3 s), "double" (0.6 s), "drag" (0.667 s) and
/// "end" (0.3 s) carrying the drawn finger.
/// </summary>
public static class NoviceGuideHandTemplates
{
    public const string HandDragObject = nameof(NoviceGuide_HandDragObject);

    public static void Register()
    {
        // A template already registered under this name is kept, so calling this again changes
        // nothing.
        if (!Resources.HasTemplate(HandDragObject)) Resources.RegisterTemplate(HandDragObject, BuildHandDragObject);
    }

    private static GameObject BuildHandDragObject()
    {
        var root = GameObject.CreateTemplate(HandDragObject, typeof(NoviceGuide_HandDragObject));
        var hand = root.GetComponent<NoviceGuide_HandDragObject>()!;

        // The picture is a sibling of the hand, not its child, so the component's sorting pass
        // over the hand's children leaves it alone and each node gets its own move.
        var target = new GameObject("targetTransform");
        target.transform.SetParent(root.transform, false);
        var icon = target.AddComponent<SpriteRenderer>();
        icon.sortingLayerName = SortingLayerName.NoviceGuide;
        icon.color = new Color(1f, 1f, 1f, 0.85f);
        target.SetActive(false);

        var node = new GameObject("handTransform");
        node.transform.SetParent(root.transform, false);
        var skeleton = node.AddComponent<SkeletonAnimation>();
        // The component chains its steps by these clip names and takes its drag time from the
        // "drag" length, so 0.667 here also sets how long the hand travels.
        skeleton.skeletonData = SkeletonData.Create(HandDragObject,
            (NoviceGuide_HandDragObject.AnimationName_Click, 0.5f, []), (NoviceGuide_HandDragObject.AnimationName_Click2, 0.3f, []),
            (NoviceGuide_HandDragObject.AnimationName_DoubleClick, 0.6f, []), (NoviceGuide_HandDragObject.AnimationName_Drag, 0.667f, []),
            (NoviceGuide_HandDragObject.AnimationName_DragEnd, 0.3f, []));
        skeleton.sortingLayerName = SortingLayerName.NoviceGuide;
        var finger = new GameObject("finger");
        finger.transform.SetParent(node.transform, false);
        finger.transform.localPosition = new Vector3(0.2f, 0.5f, 0f);
        var picture = finger.AddComponent<SpriteRenderer>();
        picture.sprite = TutorialFingerDragTemplate.Finger();
        picture.sortingLayerName = SortingLayerName.NoviceGuide;

        hand.skeletonAnimation = skeleton;
        hand.targetObjectIcon = icon;
        hand.targetTransform = target.transform;
        hand.handTransform = node.transform;
        return root;
    }
}
