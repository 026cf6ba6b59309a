/*
 * Checks that each property tween moves the property it is meant for, from its current value to
 * its end, and disturbs nothing else. The Cases table pairs each tween with a way to read and to
 * write the same property directly. The main test builds two identical scenes, tweens one, sets
 * the other by hand to the value expected at that moment, and compares every recorded value of
 * both. Other tests cover tweens started on a missing component and a value tween that has no
 * target.
 */
using Engine.UI;

namespace Engine.Tests.Tween;

/// <summary>The tweens of one property of a transform, a renderer, a UI element or the camera.</summary>
public class PropertyTweenTests
{
    /// <summary>
    /// The host's manual clock is what advances the tweens: nothing moves until a test calls Step.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>A transform under a moved parent (so its world and local values differ) with a sprite and a text, a UI panel and a camera.</summary>
    private sealed class Scene
    {
        public readonly Transform T;
        public readonly SpriteRenderer Sprite;
        public readonly TextRenderer Text;
        public readonly RectTransform Rect;
        public readonly CanvasGroup Group;
        public readonly Image Image;
        public readonly Camera Camera;

        public Scene()
        {
            // With the parent at (10, -4, 2), the local position (1, 2, 3) is (11, -2, 5) in the
            // world. A tween that mixed up the two spaces would therefore start or end at the
            // wrong place. The parent has no rotation or scale, so the child's angles are the same
            // in both spaces.
            var parent = new GameObject("parent").transform;
            parent.position = new Vector3(10f, -4f, 2f);
            T = new GameObject("t").transform;
            T.SetParent(parent, false);
            T.localPosition = new Vector3(1f, 2f, 3f);
            T.localScale = new Vector3(1.5f, 0.5f, 2f);
            T.localEulerAngles = new Vector3(0f, 0f, 30f);
            Sprite = T.gameObject.AddComponent<SpriteRenderer>();
            Sprite.color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
            Text = new GameObject("text").AddComponent<TextRenderer>();
            Text.color = new Color(0.9f, 0.7f, 0.5f, 0.3f);
            var panel = new GameObject("panel", typeof(RectTransform));
            Rect = (RectTransform)panel.transform;
            Rect.anchoredPosition = new Vector2(-70f, 30f);
            Rect.sizeDelta = new Vector2(40f, 20f);
            Group = panel.AddComponent<CanvasGroup>();
            Group.alpha = 0.25f;
            Image = panel.AddComponent<Image>();
            Image.color = new Color(0.1f, 0.3f, 0.5f, 0.7f);
            Camera = new GameObject("camera").AddComponent<Camera>();
            Camera.orthographicSize = 5f;
        }

        /// <summary>
        /// The order matters only in that a failure reports an index into this list: 0 to 2 are the
        /// world position, 12 to 15 the sprite's color. A property missing here could be changed by
        /// the wrong tween without any test noticing, so a newly tweened property belongs in this
        /// list too.
        /// </summary>
        public float[] Everything() =>
        [
            T.position.x, T.position.y, T.position.z, T.localPosition.x, T.localPosition.y, T.localPosition.z,
            T.localScale.x, T.localScale.y, T.localScale.z, T.localEulerAngles.x, T.localEulerAngles.y, T.localEulerAngles.z,
            Sprite.color.r, Sprite.color.g, Sprite.color.b, Sprite.color.a, Text.color.r, Text.color.g, Text.color.b, Text.color.a,
            Rect.anchoredPosition.x, Rect.anchoredPosition.y, Rect.sizeDelta.x, Rect.sizeDelta.y, Group.alpha,
            Image.color.r, Image.color.g, Image.color.b, Image.color.a, Camera.orthographicSize,
        ];
    }

    /// <summary>
    /// Read, Write and End must agree on length and order, since the halfway value is worked out
    /// element by element. Start must use a duration of one second, because the test takes two
    /// steps of 0.5.
    /// </summary>
    private sealed record Case(Func<Scene, Tweener> Start, Func<Scene, float[]> Read, Action<Scene, float[]> Write, float[] End);

    /// <summary>
    /// Takes the first three elements as x, y and z; a shorter array throws.
    /// </summary>
    private static Vector3 V3(float[] v) => new(v[0], v[1], v[2]);

    private static Color C(float[] v) => new(v[0], v[1], v[2], v[3]);

    /// <summary>
    /// Keys name the test cases, with the kind of component added where several share a method
    /// name. Entries for a single axis or for alpha write through a with expression, which keeps
    /// the other components as they are; this is how the comparison shows that DOMoveX, for
    /// example, leaves y and z alone.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["DOMove"] = new(s => s.T.DOMove(new Vector3(4f, 5f, 6f), 1f), s => [s.T.position.x, s.T.position.y, s.T.position.z], (s, v) => s.T.position = V3(v), [4f, 5f, 6f]),
        ["DOMoveX"] = new(s => s.T.DOMoveX(4f, 1f), s => [s.T.position.x], (s, v) => s.T.position = s.T.position with { x = v[0] }, [4f]),
        ["DOMoveY"] = new(s => s.T.DOMoveY(4f, 1f), s => [s.T.position.y], (s, v) => s.T.position = s.T.position with { y = v[0] }, [4f]),
        ["DOMoveZ"] = new(s => s.T.DOMoveZ(4f, 1f), s => [s.T.position.z], (s, v) => s.T.position = s.T.position with { z = v[0] }, [4f]),
        ["DOLocalMove"] = new(s => s.T.DOLocalMove(new Vector3(4f, 5f, 6f), 1f), s => [s.T.localPosition.x, s.T.localPosition.y, s.T.localPosition.z],
            (s, v) => s.T.localPosition = V3(v), [4f, 5f, 6f]),
        ["DOLocalMoveX"] = new(s => s.T.DOLocalMoveX(4f, 1f), s => [s.T.localPosition.x], (s, v) => s.T.localPosition = s.T.localPosition with { x = v[0] }, [4f]),
        ["DOLocalMoveY"] = new(s => s.T.DOLocalMoveY(4f, 1f), s => [s.T.localPosition.y], (s, v) => s.T.localPosition = s.T.localPosition with { y = v[0] }, [4f]),
        ["DOLocalMoveZ"] = new(s => s.T.DOLocalMoveZ(4f, 1f), s => [s.T.localPosition.z], (s, v) => s.T.localPosition = s.T.localPosition with { z = v[0] }, [4f]),
        ["DOScale"] = new(s => s.T.DOScale(3f, 1f), s => [s.T.localScale.x, s.T.localScale.y, s.T.localScale.z], (s, v) => s.T.localScale = V3(v), [3f, 3f, 3f]),
        ["DOScaleX"] = new(s => s.T.DOScaleX(3f, 1f), s => [s.T.localScale.x], (s, v) => s.T.localScale = s.T.localScale with { x = v[0] }, [3f]),
        ["DOScaleY"] = new(s => s.T.DOScaleY(3f, 1f), s => [s.T.localScale.y], (s, v) => s.T.localScale = s.T.localScale with { y = v[0] }, [3f]),
        ["DOScaleZ"] = new(s => s.T.DOScaleZ(3f, 1f), s => [s.T.localScale.z], (s, v) => s.T.localScale = s.T.localScale with { z = v[0] }, [3f]),
        ["DORotate"] = new(s => s.T.DORotate(new Vector3(0f, 0f, 90f), 1f), s => [s.T.eulerAngles.z], (s, v) => s.T.eulerAngles = new Vector3(0f, 0f, v[0]), [90f]),
        ["DOLocalRotate"] = new(s => s.T.DOLocalRotate(new Vector3(0f, 0f, 90f), 1f), s => [s.T.localEulerAngles.z],
            (s, v) => s.T.localEulerAngles = new Vector3(0f, 0f, v[0]), [90f]),
        ["DOColor sprite"] = new(s => s.Sprite.DOColor(new Color(1f, 0f, 0.5f, 0.4f), 1f), s => [s.Sprite.color.r, s.Sprite.color.g, s.Sprite.color.b, s.Sprite.color.a],
            (s, v) => s.Sprite.color = C(v), [1f, 0f, 0.5f, 0.4f]),
        ["DOFade sprite"] = new(s => s.Sprite.DOFade(0f, 1f), s => [s.Sprite.color.a], (s, v) => s.Sprite.color = s.Sprite.color with { a = v[0] }, [0f]),
        ["DOColor text"] = new(s => s.Text.DOColor(new Color(0f, 1f, 0.5f, 1f), 1f), s => [s.Text.color.r, s.Text.color.g, s.Text.color.b, s.Text.color.a],
            (s, v) => s.Text.color = C(v), [0f, 1f, 0.5f, 1f]),
        ["DOFade text"] = new(s => s.Text.DOFade(1f, 1f), s => [s.Text.color.a], (s, v) => s.Text.color = s.Text.color with { a = v[0] }, [1f]),
        ["DOColor image"] = new(s => s.Image.DOColor(new Color(0.5f, 0.5f, 0f, 0f), 1f), s => [s.Image.color.r, s.Image.color.g, s.Image.color.b, s.Image.color.a],
            (s, v) => s.Image.color = C(v), [0.5f, 0.5f, 0f, 0f]),
        ["DOFade image"] = new(s => s.Image.DOFade(0f, 1f), s => [s.Image.color.a], (s, v) => s.Image.color = s.Image.color with { a = v[0] }, [0f]),
        ["DOFade group"] = new(s => s.Group.DOFade(1f, 1f), s => [s.Group.alpha], (s, v) => s.Group.alpha = v[0], [1f]),
        ["DOAnchorPos"] = new(s => s.Rect.DOAnchorPos(new Vector2(10f, 0f), 1f), s => [s.Rect.anchoredPosition.x, s.Rect.anchoredPosition.y],
            (s, v) => s.Rect.anchoredPosition = new Vector2(v[0], v[1]), [10f, 0f]),
        ["DOAnchorPosX"] = new(s => s.Rect.DOAnchorPosX(10f, 1f), s => [s.Rect.anchoredPosition.x], (s, v) => s.Rect.anchoredPosition = s.Rect.anchoredPosition with { x = v[0] }, [10f]),
        ["DOAnchorPosY"] = new(s => s.Rect.DOAnchorPosY(10f, 1f), s => [s.Rect.anchoredPosition.y], (s, v) => s.Rect.anchoredPosition = s.Rect.anchoredPosition with { y = v[0] }, [10f]),
        ["DOSizeDelta"] = new(s => s.Rect.DOSizeDelta(new Vector2(80f, 60f), 1f), s => [s.Rect.sizeDelta.x, s.Rect.sizeDelta.y],
            (s, v) => s.Rect.sizeDelta = new Vector2(v[0], v[1]), [80f, 60f]),
        ["DOOrthoSize"] = new(s => s.Camera.DOOrthoSize(9f, 1f), s => [s.Camera.orthographicSize], (s, v) => s.Camera.orthographicSize = v[0], [9f]),
    };

    /// <summary>
    /// Compares the scenes value by value within 0.001, which absorbs float rounding from the tween
    /// and from converting between spaces. Angles are compared as plain numbers, so 0 and 360 would
    /// count as different.
    /// </summary>
    private static void Alike(Scene expected, Scene actual, string when)
    {
        float[] e = expected.Everything(), a = actual.Everything();
        for (int i = 0; i < e.Length; i++)
        {
            Assert.True(MathF.Abs(e[i] - a[i]) <= 1e-3f, $"{when}: value {i} is {a[i]}, set straight {e[i]}");
        }
    }

    // Tweens of a component that is not there (a view's field left unbound), one of each value type.
    private static readonly Dictionary<string, Func<Tweener>> OfMissing = new()
    {
        ["DOFade sprite"] = () => ((SpriteRenderer)null!).DOFade(0f, 1f),
        ["DOMove"] = () => ((Transform)null!).DOMove(Vector3.one, 1f),
        ["DOAnchorPos"] = () => ((RectTransform)null!).DOAnchorPos(Vector2.one, 1f),
        ["DOColor image"] = () => ((Image)null!).DOColor(Color.white, 1f),
    };

    /// <summary>
    /// Passes only the names to the theory, which then looks up the delegate, so each case shows up
    /// under a readable name.
    /// </summary>
    public static TheoryData<string> MissingNames() => new(OfMissing.Keys);

    /// <summary>A tween of a component that is not there logs the null reference at its start and ends.</summary>
    [Theory]
    [MemberData(nameof(MissingNames))]
    public void ATweenOfAMissingComponentLogsTheNullReferenceAndEnds(string name)
    {
        // Starting the tween on null must not throw; the failure is expected only once the clock
        // moves.
        Tweener tween = OfMissing[name]();

        _host.Step(0.1f);

        // The exception has to reach the host's log and not escape from Step, which would fail the
        // test before this line. The prefix is the exception's full type name and a colon.
        Assert.Contains(_host.Log, e => e.Message.StartsWith(typeof(NullReferenceException).FullName + ":", StringComparison.Ordinal));
        // The failed tween must also be dropped, or it would go on running with nothing to drive.
        Assert.False(tween.IsActive());
    }

    public static TheoryData<string> Names() => new(Cases.Keys);

    /// <summary>
    /// Halfway and at its end, a linear tween has left the scene as setting its property straight to the value halfway
    /// from where it was, and then to its end, leaves a scene alike: it drives that property of its own object and no other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void ATweenDrivesItsOwnPropertyFromWhereItIsToItsEndAndNothingElse(string name)
    {
        Case c = Cases[name];
        var tweened = new Scene();
        var set = new Scene();
        // Read from the scene that is never tweened; both are built alike, so this is also where
        // the tween starts.
        float[] from = c.Read(set);
        // The table's tweens carry no ease of their own, and linear easing is what makes half the
        // time mean half the distance.
        Tweener tween = c.Start(tweened).SetEase(Ease.Linear);

        _host.Step(0.5f);
        // For DOMoveX this is 11 + (4 - 11) / 2 = 7.5 in world x, which also puts local x at -2.5,
        // so the comparison covers both readings.
        c.Write(set, from.Select((f, i) => f + (c.End[i] - f) / 2f).ToArray());
        Alike(set, tweened, "halfway");
        _host.Step(0.5f);
        // The end overwrites the halfway value directly, so the reference scene gathers no error
        // from earlier steps.
        c.Write(set, c.End);
        Alike(set, tweened, "at the end");
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void AValueTweenHandsEachValueFromItsStartToItsEndAndHasNoTarget()
    {
        // Records each call in order, so the test sees how many values were handed over as well as
        // what they were.
        var handed = new List<float>();
        TweenerCore<float> tween = Tweening.Value(2f, 6f, 1f, handed.Add).SetEase(Ease.Linear);
        _host.Step(0.5f);
        _host.Step(0.5f);
        // One value per step: 2 + (6 - 2) / 2 = 4, then 6. The starting 2 is not handed over.
        Assert.Equal([4f, 6f], handed);
        // The tween knows only a callback, so there is no object for it to report as its target.
        Assert.Null(tween.Target);
        Assert.False(tween.IsActive());
    }
}
