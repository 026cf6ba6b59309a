/*
 * Builds the toasts' object trees in code. Each Build method makes a root, adds the tip component,
 * creates the children and stores them in the component's public fields, which its show and
 * animation code works through. Those components skip a null field without an error, so a part
 * that is built but not assigned just stays out of the toast's logic. Label and Digit keep the
 * texts uniform.
 */
using Engine;
using Engine.UI;

namespace Map.Effects.Tips;

/// <summary>
/// The stand-in templates of the toasts, which their pools register where no resource has the name:
/// "FirstLevelTip" (text "content" under a 0.01 scaler, for the map's floating canvas), "SecondLevelTip" (text
/// "text"), "ThirdLevelTip" (style 1: text "text" on the band "textBg" in "rectTrans"; style 2: large outlined
/// "text2" in "rectTrans2"; a canvas group over both) and "LevelUpTip" (light, star, digit holders with their
/// texts, title, and the placement "rectTransform" 100 above the middle, so the star lands in the middle).
/// </summary>
public static class ToastTemplates
{
    /// <summary>
    /// LevelUpTip.Init sets its digits to plain white, so another colour here would not reach them.
    /// </summary>
    public static readonly Color Ink = Color.white;
    public static readonly Color Outline = Color.FromBytes(60, 32, 10);
    public static readonly Color Gold = Color.FromBytes(255, 226, 120);

    public static GameObject BuildFirstLevelTip()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(FirstLevelTip), new Vector2(400f, 80f));
        var tip = root.gameObject.AddComponent<FirstLevelTip>();
        RectTransform scaler = UIFactory.CreateElement("scaler", root, new Vector2(400f, 80f));
        scaler.localScale = new Vector3(0.01f, 0.01f, 1f);
        // ShowText replaces the size 60 and the colour on each use; the outline of 3 stays. Under
        // the 0.01 scaler the 600 by 90 box measures 6 by 0.9 in the root's units.
        tip.content = Label(scaler, "content", new Vector2(600f, 90f), 60f, Ink, 3f);
        return root.gameObject;
    }

    public static GameObject BuildSecondLevelTip()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(SecondLevelTip), new Vector2(1000f, 70f));
        var tip = root.gameObject.AddComponent<SecondLevelTip>();
        // SecondLevelTip.Awake takes its clear and full colours from this text, and falls back to
        // white, the same as Ink, when the field is still null.
        tip.text = Label(root, "text", new Vector2(1000f, 70f), 36f, Ink, 2f);
        return root.gameObject;
    }

    public static GameObject BuildThirdLevelTip()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(ThirdLevelTip), new Vector2(1000f, 90f));
        var tip = root.gameObject.AddComponent<ThirdLevelTip>();
        // On the root the group covers both styles, so PlayHideAnimation finds the text under it
        // and fades the group alone.
        tip.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        tip.canvasGroup.blocksRaycasts = false;
        tip.rectTrans = UIFactory.CreateElement("rectTrans", root, new Vector2(1000f, 70f), new Vector2(0f, tip.offset));
        // Show widens the band to the text plus 80 but never below this width: a 300 wide text
        // gives 380, a 200 wide one stays at 320. The height of 66 is kept.
        Image band = UIFactory.Create<Image>("textBg", tip.rectTrans, new Vector2(ThirdLevelTip.BandMinWidth, 66f));
        band.sprite = ToastSprites.Band();
        band.type = Image.Type.Simple;
        band.raycastTarget = false;
        tip.textBg = band;
        tip.text = Label(tip.rectTrans, "text", new Vector2(1000f, 70f), 32f, Ink, 0f);
        tip.rectTrans2 = UIFactory.CreateElement("rectTrans2", root, new Vector2(1000f, 90f), new Vector2(0f, tip.offset));
        tip.text2 = Label(tip.rectTrans2, "text2", new Vector2(1000f, 90f), 44f, Gold, 3f);
        return root.gameObject;
    }

    public static GameObject BuildLevelUpTip()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(LevelUpTip), new Vector2(600f, 600f));
        var tip = root.gameObject.AddComponent<LevelUpTip>();
        // TargetPoint subtracts 100 from this y, giving (0, 0) for star and light; Reveal puts the
        // title another 100 lower, at -100.
        tip.rectTransform = UIFactory.CreateElement("rectTransform", root, new Vector2(10f, 10f), new Vector2(0f, 100f));
        Image light = UIFactory.Create<Image>("backgroundLight", root, new Vector2(460f, 460f));
        light.sprite = ToastSprites.Light();
        light.raycastTarget = false;
        tip.backgroundLight = light;
        // The star lands in the middle, under the digits.
        Image star = UIFactory.Create<Image>("expStarImage", root, new Vector2(120f, 120f));
        star.sprite = ToastSprites.Star();
        star.raycastTarget = false;
        tip.expStarImage = star;
        (tip.oldHundredsDigit, tip.oldHundredsDigitText) = Digit(root, "oldHundredsDigit");
        (tip.oldTenDigit, tip.oldTenDigitText) = Digit(root, "oldTenDigit");
        (tip.oldSingleDigit, tip.oldSingleDigitText) = Digit(root, "oldSingleDigit");
        (tip.newHundredsDigit, tip.newHundredsDigitText) = Digit(root, "newHundredsDigit");
        (tip.newTenDigit, tip.newTenDigitText) = Digit(root, "newTenDigit");
        (tip.newSingleDigit, tip.newSingleDigitText) = Digit(root, "newSingleDigit");
        tip.levelUpTipText = Label(root, "levelUpTipText", new Vector2(800f, 80f), 52f, Gold, 3f);
        return root.gameObject;
    }

    private static (RectTransform holder, UIText text) Digit(RectTransform root, string name)
    {
        // ShowLevel moves the holder sideways to its place while Roll moves the text inside it up,
        // so the two never write the same position. Two digits stand at -32 and 32, three at -64,
        // 0 and 64.
        RectTransform holder = UIFactory.CreateElement(name, root, new Vector2(LevelUpTip.DigitSpacing, 120f));
        UIText text = Label(holder, name + "Text", new Vector2(LevelUpTip.DigitSpacing, 120f), 96f, Ink, 4f);
        return (holder, text);
    }

    private static UIText Label(RectTransform parent, string name, Vector2 size, float fontSize, Color color, float outline)
    {
        UIText text = UIFactory.Create<UIText>(name, parent, size);
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        // A text wider than its box runs past the edge on one line instead of wrapping.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        if (outline > 0f)
        {
            text.outlineWidth = outline;
            text.outlineColor = Outline;
        }
        return text;
    }
}
