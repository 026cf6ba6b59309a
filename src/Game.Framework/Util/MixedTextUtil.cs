namespace Util;

/// <summary>Rich-text sprite tags that put a supplies icon inside a text.</summary>
public static class MixedTextUtil
{
    public const string Gold_Name = "classfication_12";
    public const string Diamond_Name = "classfication_6";
    public const string Key_Name = "classfication_9";
    public const string Recruit_Name = "classfication_10";
    public const string Ap_Name = "classfication_5";
    public const string Competition_Name = "classfication_11";

    /// <summary>The picture of an inline sprite tag of a text: the icon of that name in the atlas of the texts' icons.</summary>
    public static Engine.Sprite? FindSprite(string name) => UISpriteAtlasMgr.LoadSprite(name, AtlasDef.MixedText);

    /// <summary>The sprite tag of the kind's icon; a tag with an empty name for a kind without one.</summary>
    public static string GetMixTextString_Supplies(Data.Variable supplies)
    {
        string name = supplies switch
        {
            Data.Variable.Money => Gold_Name,
            Data.Variable.Diamond => Diamond_Name,
            Data.Variable.Key => Key_Name,
            Data.Variable.RecruitPoints => Recruit_Name,
            Data.Variable.Ap => Ap_Name,
            Data.Variable.MergeCompetitionPoints => Competition_Name,
            _ => "",
        };
        return string.Format("<sprite name=\"{0}\">", name);
    }
}
