using System.Collections;
using Engine;
using Engine.UI;

namespace Util;

/// <summary>
/// Bends a UI text along <see cref="VertexCurve"/>: each glyph quad is moved up by the curve's height at its place
/// along the text and turned along the curve's slope. <see cref="RefreshWrapText"/> starts bending at the end of
/// the frame; from then on every rebuilt mesh of the text is bent.
/// </summary>
public class UITextCurve : Behaviour, IMeshModifier
{
    public TextGraphic? m_TextComponent;
    public AnimationCurve VertexCurve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 2f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, 2f), new Keyframe(1f, 0f));
    public float AngleMultiplier = 1f;
    public float SpeedMultiplier = 1f;
    public float CurveScale = 1f;

    private bool bending;

    protected override void Awake() => m_TextComponent = GetComponent<TextGraphic>();

    /// <summary>Starts one bending pass.</summary>
    public void RefreshWrapText() => StartCoroutine(WrapText());

    public IEnumerator WrapText()
    {
        yield return new WaitForEndOfFrame();
        bending = true;
        m_TextComponent?.SetVerticesDirty();
    }

    public static AnimationCurve CopyAnimationCurve(AnimationCurve curve) => new(curve.keys);

    public void ModifyMesh(VertexHelper vh)
    {
        if (!bending || vh.currentVertCount < 4)
        {
            return;
        }
        var quads = new UIVertex[vh.currentVertCount];
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < quads.Length; i++)
        {
            vh.PopulateUIVertex(ref quads[i], i);
            minX = MathF.Min(minX, quads[i].position.x);
            maxX = MathF.Max(maxX, quads[i].position.x);
        }
        if (maxX <= minX)
        {
            return;
        }
        for (int e = 0; e + 3 < quads.Length; e += 4)
        {
            BendQuad(quads, e, minX, maxX);
            for (int k = 0; k < 4; k++)
            {
                vh.SetUIVertex(quads[e + k], e + k);
            }
        }
    }

    // The quad turns about the middle of its baseline (its lower edge) by the curve's slope and rises by its height.
    private void BendQuad(UIVertex[] v, int e, float minX, float maxX)
    {
        float baseline = MathF.Min(MathF.Min(v[e].position.y, v[e + 1].position.y), MathF.Min(v[e + 2].position.y, v[e + 3].position.y));
        var m = new Vector3((v[e].position.x + v[e + 2].position.x) * 0.5f, baseline, 0f);
        float x0 = (m.x - minX) / (maxX - minX);
        float x1 = x0 + 0.0001f;
        float y0 = VertexCurve.Evaluate(x0) * CurveScale;
        float y1 = VertexCurve.Evaluate(x1) * CurveScale;
        var tangent = new Vector3(x1 * (maxX - minX) + minX - m.x, y1 - y0, 0f);
        float angle = MathF.Acos(tangent.normalized.x) * 57.29578f;
        if (tangent.y <= 0f)
        {
            angle = 360f - angle;
        }
        float radians = angle * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        for (int k = 0; k < 4; k++)
        {
            Vector3 p = v[e + k].position - m;
            v[e + k].position = new Vector3(p.x * cos - p.y * sin, p.x * sin + p.y * cos + y0, p.z) + m;
        }
    }
}
