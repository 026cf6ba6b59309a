using Engine;
using Engine.UI;

namespace Util;

/// <summary>
/// Scales a text's outline to its font size: the outline width set for its material at the standard size of 36
/// (the width of the first text seen with that material) times 36 / font size, so a second refresh starts again
/// from the unscaled width. Texts of the "Carter One SDF Material" keep theirs. Works once, when it starts.
/// </summary>
public class FixedOutline : Behaviour
{
    public const float StandardFontSize = 36f;
    public const string UnscaledMaterialName = "Carter One SDF Material";

    /// <summary>The outline width at the standard size, per material name (the first seen).</summary>
    public static readonly Dictionary<string, float> materialDic = new();

    public TextGraphic? textComp;

    protected override void Start()
    {
        textComp = GetComponent<TextGraphic>();
        if (textComp is not null)
        {
            RefreshOutlineAndUnderlay(textComp.fontSize);
        }
    }

    public void RefreshOutlineAndUnderlay(float fontSize)
    {
        textComp ??= GetComponent<TextGraphic>();
        if (textComp is null || fontSize <= 0f)
        {
            return;
        }
        string name = textComp.material?.name ?? "";
        if (name == UnscaledMaterialName)
        {
            return;
        }
        if (!materialDic.TryGetValue(name, out float width))
        {
            width = textComp.outlineWidth;
            materialDic[name] = width;
        }
        textComp.outlineWidth = width * StandardFontSize / fontSize;
        textComp.SetVerticesDirty();
    }

    [StaticReset]
    private static void ResetStatics() => materialDic.Clear();
}
