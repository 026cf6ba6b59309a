/*
 * Checks how transforms combine position, rotation and scale through a chain of parents, and how
 * the child list is ordered. Most tests build parents with MakeParent, attach a child, and compare
 * world and local values that must agree or match numbers worked out by hand. Rotation is mainly
 * about z, and negative scales bring in mirroring. Reparenting is tested both ways: keeping the
 * world placement, which rewrites the local values, and keeping the local values, which moves the
 * object in the world.
 */
namespace Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case runs with its own
    /// host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>Parent placement: position, z rotation, scale.</summary>
    public static TheoryData<float, float, float, float, float> Parents => new()
    {
        { 0f, 0f, 0f, 1f, 1f },
        { 3f, -2f, 90f, 1f, 1f },
        { 1f, 2f, 30f, 2f, 0.5f },
        { -4f, 1f, 0f, -1f, 1f },    // mirrored in x
        { 2f, 5f, 45f, 1f, -2f },    // rotated and mirrored in y
        { 0.5f, -1f, -120f, -3f, -3f },
    };

    /// <summary>
    /// The parent sits at z = 1, not 0, which is why expected world points below carry a z of 1 and
    /// inverse ones a z of -1.
    /// </summary>
    private static Transform MakeParent(float x, float y, float rot, float sx, float sy)
    {
        var t = new GameObject("parent").transform;
        t.localPosition = new Vector3(x, y, 1f);
        t.localRotation = Quaternion.Euler(0f, 0f, rot);
        t.localScale = new Vector3(sx, sy, 1f);
        return t;
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void WorldAndLocalPointsRoundTripUnderRotatedAndMirroredParents(float x, float y, float rot, float sx, float sy)
    {
        // The extra level shows that the whole chain is applied, not just the nearest parent.
        // Attaching with false keeps the local values given here.
        Transform grand = MakeParent(1f, -1f, 15f, 1.5f, 1.5f);
        Transform parent = MakeParent(x, y, rot, sx, sy);
        parent.SetParent(grand, false);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0.7f, -1.3f, 0f);
        child.localRotation = Quaternion.Euler(0f, 0f, 20f);
        child.localScale = new Vector3(-1f, 2f, 1f);

        foreach (Vector3 p in new[] { Vector3.zero, new Vector3(1f, 2f, 0f), new Vector3(-3.5f, 0.25f, 2f) })
        {
            // Both directions are checked, as each must undo the other. No scale here is zero,
            // which would flatten an axis and leave no inverse.
            Approx.Equal(p, child.InverseTransformPoint(child.TransformPoint(p)));
            Approx.Equal(p, child.TransformPoint(child.InverseTransformPoint(p)));
            // Composition: child -> parent -> grand -> world is the same as the child's own matrix.
            Approx.Equal(parent.TransformPoint(child.localPosition + (child.localRotation * Vector3.Scale(child.localScale, p))),
                child.TransformPoint(p));
        }
        Approx.Equal(child.position, child.TransformPoint(Vector3.zero));

        // Setting the world position through the parents lands exactly there.
        var target = new Vector3(4f, -7f, 0.5f);
        // The setter has to turn a world point into a local one through both parents, so reading
        // it back tests that conversion.
        child.position = target;
        Approx.Equal(target, child.position);
    }

    [Fact]
    public void KnownPlacementsUnderRotatedAndFlippedParents()
    {
        Transform rotated = MakeParent(1f, 2f, 90f, 1f, 1f);
        // A quarter turn takes (1, 0, 0) to (0, 1, 0), and adding the parent's position (1, 2, 1)
        // gives (1, 3, 1).
        Approx.Equal(new Vector3(1f, 3f, 1f), rotated.TransformPoint(new Vector3(1f, 0f, 0f)));
        Transform flipped = MakeParent(0f, 0f, 0f, -1f, 1f);
        Approx.Equal(new Vector3(-2f, 3f, 1f), flipped.TransformPoint(new Vector3(2f, 3f, 0f)));
        // Going back, the mirror turns x from -2 to 2, and taking off the parent's z of 1 leaves 0
        // - 1 = -1.
        Approx.Equal(new Vector3(2f, 3f, -1f), flipped.InverseTransformPoint(new Vector3(-2f, 3f, 0f)));
        Approx.Equal(new Vector3(-1f, 1f, 1f), flipped.lossyScale);
    }

    /// <summary>Parents whose scale is the same size on both axes (signs may differ): a rotated child under them
    /// has no shear, so its world placement can be kept exactly.</summary>
    public static TheoryData<float, float, float, float, float> EvenlyScaledParents => new()
    {
        { 0f, 0f, 0f, 1f, 1f },
        { 3f, -2f, 90f, 1f, 1f },
        { -4f, 1f, 0f, -1f, 1f },
        { 2f, 5f, 45f, 2f, -2f },
        { 0.5f, -1f, -120f, -3f, -3f },
    };

    [Theory]
    [MemberData(nameof(EvenlyScaledParents))]
    public void SetParentKeepingWorldPlacementKeepsEveryPointInPlace(float x, float y, float rot, float sx, float sy)
    {
        Transform newParent = MakeParent(x, y, rot, sx, sy);
        var child = new GameObject("child").transform;
        child.localPosition = new Vector3(2f, 1f, 0f);
        child.localRotation = Quaternion.Euler(0f, 0f, 35f);
        child.localScale = new Vector3(1f, -1.5f, 1f);
        Vector3[] probes = { Vector3.zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(-2f, 3f, 0f) };
        // The world points are recorded while the child has no parent, so they are the reference
        // for both moves below.
        Vector3[] before = probes.Select(child.TransformPoint).ToArray();

        child.SetParent(newParent, true);
        Assert.Same(newParent, child.parent);
        for (int i = 0; i < probes.Length; i++)
        {
            Approx.Equal(before[i], child.TransformPoint(probes[i]));
        }

        // Detaching must also rewrite the local values, now undoing what the new parent
        // contributed.
        child.SetParent(null, true);
        for (int i = 0; i < probes.Length; i++)
        {
            Approx.Equal(before[i], child.TransformPoint(probes[i]));
        }
    }

    [Fact]
    public void SetParentWithoutKeepingWorldPlacementKeepsTheLocalValues()
    {
        Transform parent = MakeParent(5f, 5f, 90f, 2f, 2f);
        var child = new GameObject("child").transform;
        child.localPosition = new Vector3(1f, 0f, 0f);
        child.SetParent(parent, false);
        Approx.Equal(new Vector3(1f, 0f, 0f), child.localPosition);
        // The local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // shifted by (5, 5, 1).
        Approx.Equal(new Vector3(5f, 7f, 1f), child.position);
        Assert.Equal(0, child.GetSiblingIndex());
    }

    [Fact]
    public void WorldRotationComposesParentFirst()
    {
        Transform parent = MakeParent(0f, 0f, 30f, 1f, 1f);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localEulerAngles = new Vector3(0f, 0f, 40f);
        Assert.Equal(70f, child.eulerAngles.z, 3);
        child.rotation = Quaternion.Euler(0f, 0f, 10f);
        // A world angle of 10 under a parent at 30 needs a local angle of -20, which reads back as
        // 340.
        Assert.Equal(340f, child.localEulerAngles.z, 3);
        Approx.Equal(new Vector3(MathF.Cos(10f * Mathf.Deg2Rad), MathF.Sin(10f * Mathf.Deg2Rad), 0f), child.right);
    }

    [Fact]
    public void TranslateAndRotateDefaultToTheObjectsOwnAxes()
    {
        var t = new GameObject("t").transform;
        t.localRotation = Quaternion.Euler(0f, 0f, 90f);
        t.localScale = new Vector3(3f, 3f, 1f);
        t.Translate(new Vector3(1f, 0f, 0f));
        // The step follows the object's turned x axis, which points along world y, but its length
        // stays 1: the scale of 3 doesn't stretch it.
        Approx.Equal(new Vector3(0f, 1f, 0f), t.position);
        t.Translate(new Vector3(1f, 0f, 0f), Space.World);
        Approx.Equal(new Vector3(1f, 1f, 0f), t.position);
        t.Rotate(new Vector3(0f, 0f, 30f));
        Assert.Equal(120f, t.eulerAngles.z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 190f, 5f)]
    [InlineData(0f, 180f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Quaternion back = Quaternion.Euler(q.eulerAngles);
        // The rotations are compared, not the angles, because different angle triples can describe
        // the same rotation.
        Assert.True(Quaternion.Angle(q, back) < 0.01f, $"{q.eulerAngles} is not {x},{y},{z}");
    }

    [Fact]
    public void ParentingUnderItsOwnDescendantIsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // Either call would close a loop in the hierarchy: a under its own child, then a under
        // itself.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        var p = new GameObject("p").transform;
        var names = new[] { "a", "b", "c" };
        foreach (string n in names)
        {
            new GameObject(n).transform.SetParent(p);
        }
        // Moving c to the front gives c, a, b. Index 5 is past the end, so a goes last, giving c,
        // b, a with a at index 2.
        p.Find("c")!.SetAsFirstSibling();
        p.Find("a")!.SetSiblingIndex(5);
        Assert.Equal(new[] { "c", "b", "a" }, Enumerable.Range(0, p.childCount).Select(i => p.GetChild(i).name));
        Assert.Equal(2, p.Find("a")!.GetSiblingIndex());
    }
}
