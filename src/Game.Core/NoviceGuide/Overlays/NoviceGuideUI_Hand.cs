using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>
/// A marker on an overlay's hand graphic, which the section scripts find and switch on and off; the picture is
/// taken from the "NoviceGuide" atlas when the hand first shows.
/// </summary>
public class NoviceGuideUI_Hand : NoviceGuideUI
{
    public const string HandSprite = "guide_hand";

    public Image? picture;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (picture != null && picture.sprite is null) picture.sprite = SpriteAtlasUtil.LoadSprite(HandSprite, AtlasDef.NoviceGuide);
    }
}
