using Engine;

/// <summary>
/// The utilities' block words, beside the resource manager they load through: the list of the text asset
/// "WordBlockList" and the check of a text against it. Declared as members of <see cref="ComUtil"/>, so callers name
/// them there.
/// </summary>
public static class ComUtilWordBlock
{
    private static List<string>? worldBlockList;

    extension(ComUtil)
    {
        /// <summary>The block words of the text asset "WordBlockList", one per line, loaded on first use.</summary>
        public static List<string> WorldBlockList => worldBlockList ??= LoadWordBlockList();

        /// <summary>Sets the block words (tests; a list loaded before is replaced); null loads the asset again on next use.</summary>
        internal static void SetWordBlockList(IEnumerable<string>? words) => worldBlockList = words?.ToList();

        /// <summary>
        /// The first block word (list order) that the text holds once its punctuation, spaces and symbols are removed,
        /// or "" when none; ordinal, case-sensitive.
        /// </summary>
        public static string CheckWordBlock(string text)
        {
            string filtered = ComUtil.wordBlockFilterRegex.Replace(text ?? "", "");
            foreach (string word in ComUtil.WorldBlockList)
            {
                if (filtered.Contains(word, StringComparison.Ordinal))
                {
                    return word;
                }
            }
            return "";
        }
    }

    private static List<string> LoadWordBlockList()
    {
        var asset = ResMgr.Load<TextAsset>("WordBlockList");
        if (asset is null)
        {
            KQFramework.Debug.LogE("The block-word list \"WordBlockList\" is missing; no words are blocked");
            return new List<string>();
        }
        return asset.text.Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    /// <summary>Back to the start state (relaunch and tests): the list is loaded again on next use.</summary>
    [StaticReset]
    public static void Reset() => worldBlockList = null;
}
