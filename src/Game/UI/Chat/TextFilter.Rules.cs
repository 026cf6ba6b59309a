using System.Text.RegularExpressions;

namespace UI.Chat;

// The records of the advertising rule file and of the block-word tree.
public static partial class TextFilter
{
    /// <summary>One node of the block-word tree.</summary>
    public sealed class NTree
    {
        public readonly Dictionary<char, NTree> children = new();

        public readonly char c;

        /// <summary>The node's depth: 0 for a root, 1 for a word's second character, and so on.</summary>
        public readonly int index;

        /// <summary>A block word ends here.</summary>
        public bool isEnd;

        public NTree(char c, int index)
        {
            this.c = c;
            this.index = index;
        }
    }

    /// <summary>The advertising rules of the rule file.</summary>
    [JsonFormatter(typeof(TextFilterAdRuleFormatter))]
    public sealed class AdRule
    {
        /// <summary>Read from the file; not used by the checks.</summary>
        public double similarityThreshold;

        public List<SingleRule>? singleRule;

        public List<CombineRule>? combineRule;
    }

    /// <summary>A list of words (plain substrings or regular expressions), matched against the text or its pinyin.</summary>
    [JsonFormatter(typeof(TextFilterSingleRuleFormatter))]
    public sealed class SingleRule
    {
        public bool matchPinYin;

        public bool useRegex;

        public List<string>? wordList;

        /// <summary>The word that matched last.</summary>
        public string matchedWord = "";

        private Regex?[]? compiled;

        /// <summary>
        /// Whether a word of the list is found in <paramref name="text"/> (the first hit is kept in <see cref="matchedWord"/>).
        /// A regular expression that does not compile, or runs out of time on the text, is logged and skipped.
        /// </summary>
        public bool Match(string text)
        {
            List<string> words = wordList ?? [];
            if (useRegex)
            {
                compiled ??= new Regex?[words.Count];
            }
            for (int i = 0; i < words.Count; i++)
            {
                string word = words[i] ?? "";
                bool hit;
                if (useRegex)
                {
                    hit = RegexHit(i, word, text);
                }
                else
                {
                    hit = word.Length > 0 && text.Contains(word, StringComparison.Ordinal);
                }
                if (hit)
                {
                    matchedWord = word;
                    return true;
                }
            }
            return false;
        }

        private bool RegexHit(int i, string pattern, string text)
        {
            try
            {
                Regex regex = compiled![i] ??= new Regex(pattern, RegexOptions.CultureInvariant, RegexMatchTimeout);
                return regex.IsMatch(text);
            }
            catch (ArgumentException e)
            {
                KQFramework.Debug.LogError($"聊天过滤规则“{pattern}”无法使用，已跳过：{e.Message}");
                return false;
            }
            catch (RegexMatchTimeoutException)
            {
                KQFramework.Debug.LogError($"聊天过滤规则“{pattern}”匹配超时，已跳过");
                return false;
            }
        }
    }

    /// <summary>Sub-rules of which at least <see cref="minMatchCount"/> must match.</summary>
    [JsonFormatter(typeof(TextFilterCombineRuleFormatter))]
    public sealed class CombineRule
    {
        public int minMatchCount;

        public List<SingleRule>? rules;
    }
}
