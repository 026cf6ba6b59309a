using System.Globalization;
using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>What a row or card shows of its rewards: each line's icon and count.</summary>
internal static class RewardsShown
{
    /// <summary>The view's own icon and count first, then each shown copy beside them (named after them, 1, 2, ...).</summary>
    public static List<(string Icon, string Count)> Of(Image icon, UIText count) =>
        Lines(icon, count).Select(l => (l.Icon.sprite!.name, l.Count.text)).ToList();

    /// <summary>The shown lines' icons and counts themselves.</summary>
    public static List<(Image Icon, UIText Count)> Lines(Image icon, UIText count)
    {
        var lines = new List<(Image, UIText)>();
        for (int n = 0; ; n++)
        {
            string suffix = n == 0 ? "" : n.ToString(CultureInfo.InvariantCulture);
            Transform? text = count.transform.parent!.Find(count.name + suffix), picture = icon.transform.parent!.Find(icon.name + suffix);
            if (text is null || picture is null || !text.gameObject.activeInHierarchy) return lines;
            Assert.True(picture.gameObject.activeInHierarchy, picture.name + " hidden beside its count");
            lines.Add((picture.GetComponent<Image>()!, text.GetComponent<UIText>()!));
        }
    }

    /// <summary>A line as the rows write it: the reward's icon and "x" with its count.</summary>
    public static (string Icon, string Count) Line(Data.Variable kind, int count) =>
        (SpriteAtlasUtil.GetObjectIcon((int)kind, false)!.name, "x" + count.ToString(CultureInfo.InvariantCulture));
}
