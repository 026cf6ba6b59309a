using System.Text;
using Engine;

namespace Universal.TileMapping;

/// <summary>
/// The edge and corner pieces of a land tile. Each rule drives one piece and says which of the nine cells of the
/// 3 × 3 block must (<c>This</c>) or must not (<c>NotThis</c>) hold land; <see cref="Refresh"/> shows every piece
/// whose pattern is met and hides the others, then colours matched pieces bright or dark in a checkerboard
/// relative to the one main rule. Mask bit j stands for entry j of <c>TileMap.GetNeighbours</c>. Main thread only.
/// </summary>
public class CustomRuleTile : Behaviour
{
    public const int NeighborCount = 9;

    /// <summary>Mask bit of each <see cref="TilingRule.m_Neighbors"/> index (the 3 × 3 block read row by row from the top).</summary>
    private static readonly int[] BitOfIndex = { 7, 3, 6, 4, 0, 2, 8, 1, 5 };

    public TilingRule[] m_TilingRules = Array.Empty<TilingRule>();

    public Type m_NeighborType => typeof(TilingRule.Neighbor);

    public enum NeighbourTileType
    {
        SameTile = 0,
        AllTile = 1,
    }

    /// <summary>One rule: its 3 × 3 pattern, the masks derived from it, and the piece it shows.</summary>
    public class TilingRule
    {
        public static class Neighbor
        {
            public const int DontCare = 0;
            public const int This = 1;
            public const int NotThis = 2;
        }

        public int[] m_Neighbors = new int[NeighborCount];
        public int existValue;
        public string? existValueStr;
        public int noExistValue;
        public string? noExistValueStr;
        public Sprite?[] m_Sprites = new Sprite?[1];
        public SpriteRenderer? m_SpriteRenderer;
        public SpriteRenderer? m_SpriteRenderer_Dark;
        public bool m_openBD;
        public bool m_toFalse;
        public bool is_Important;
        public bool m_brightOrDarkRelative = true;
        public NeighbourTileType m_NeighbourTileType = NeighbourTileType.SameTile;
        public bool hasDarkSprite;

        /// <summary>Recomputes the masks and their readable forms from the pattern (authoring time). Returns 0.</summary>
        public int GetSelfValue()
        {
            (existValue, existValueStr) = MaskOf(Neighbor.This, "(+)&");
            (noExistValue, noExistValueStr) = MaskOf(Neighbor.NotThis, "(-)&");
            return 0;
        }

        /// <summary>Shows the piece exactly when the pattern is met by the masks of its kind.</summary>
        public void ApplyRule(int neighbourIndexExistSameSum, int neighbourIndexMissingSameSum, int neighbourIndexExistAllSum, int neighbourIndexMissingAllSum)
        {
            var (exist, missing) = m_NeighbourTileType == NeighbourTileType.SameTile
                ? (neighbourIndexExistSameSum, neighbourIndexMissingSameSum)
                : (neighbourIndexExistAllSum, neighbourIndexMissingAllSum);
            bool matched = (existValue & exist) == existValue && (noExistValue & missing) == noExistValue;
            if (m_SpriteRenderer is not null) m_SpriteRenderer.enabled = matched;
            if (m_openBD && m_SpriteRenderer_Dark is not null) m_SpriteRenderer_Dark.enabled = matched;
            if (m_toFalse)
            {
                m_SpriteRenderer?.gameObject.SetActive(matched);
                if (m_openBD) m_SpriteRenderer_Dark?.gameObject.SetActive(matched);
            }
        }

        /// <summary>A matched piece shows its bright or its dark variant, in phase with the main rule.</summary>
        public void ApplyBrightOrDark(bool brightOrDark, TilingRule mainRule)
        {
            if (m_SpriteRenderer is not { enabled: true }) return;
            bool bright = m_brightOrDarkRelative ^ mainRule.m_brightOrDarkRelative ^ brightOrDark;
            if (m_toFalse)
            {
                m_SpriteRenderer.gameObject.SetActive(bright);
                m_SpriteRenderer_Dark?.gameObject.SetActive(!bright);
            }
            else
            {
                m_SpriteRenderer.enabled = bright;
                if (m_SpriteRenderer_Dark is not null) m_SpriteRenderer_Dark.enabled = !bright;
            }
        }

        private (int Mask, string Text) MaskOf(int mark, string suffix)
        {
            var flags = new bool[NeighborCount];
            for (int i = 0; i < NeighborCount && i < m_Neighbors.Length; i++)
            {
                if (m_Neighbors[i] == mark) flags[BitOfIndex[i]] = true;
            }

            int mask = 0;
            var text = new StringBuilder();
            for (int j = 0; j < NeighborCount; j++)
            {
                if (!flags[j]) continue;
                mask += 1 << j;
                text.Append(1 << j).Append(suffix);
            }

            if (text.Length >= 2) text.Length--;
            return (mask, text.ToString());
        }
    }

    /// <summary>
    /// Applies every rule in order with the four masks, then, with a main rule, the checkerboard (brightOrDark is
    /// x + y odd on the land map). A second main rule is logged and ignored.
    /// </summary>
    public void Refresh(int neighbourIndexExistSameSum, int neighbourIndexMissingSameSum, int neighbourIndexExistAllSum,
        int neighbourIndexMissingAllSum, bool brightOrDark)
    {
        if (m_TilingRules.Length == 0) return;
        TilingRule? main = null;
        foreach (var rule in m_TilingRules)
        {
            rule.ApplyRule(neighbourIndexExistSameSum, neighbourIndexMissingSameSum, neighbourIndexExistAllSum, neighbourIndexMissingAllSum);
            if (!rule.is_Important) continue;
            if (main is null) main = rule;
            else KQFramework.Debug.LogError("只能有一个MainRule，现在有多个！");
        }

        if (main is null) return;
        foreach (var rule in m_TilingRules)
        {
            if (rule.m_openBD) rule.ApplyBrightOrDark(brightOrDark, main);
        }
    }

    /// <summary>
    /// The four masks of a cell from the nine entries of <c>TileMap.GetNeighbours</c>: same id present / missing,
    /// any object present / missing (outside the map counts as empty). <paramref name="idOf"/> gives an object's id.
    /// </summary>
    public static (int ExistSame, int MissingSame, int ExistAll, int MissingAll) CountNeighbourMasks(
        IReadOnlyList<GameObject?> neighbours, int ownId, Func<GameObject, int> idOf)
    {
        int existSame = 0, existAll = 0;
        for (int j = 0; j < NeighborCount && j < neighbours.Count; j++)
        {
            if (neighbours[j] is not { } obj) continue;
            existAll |= 1 << j;
            if (idOf(obj) == ownId) existSame |= 1 << j;
        }

        const int all = (1 << NeighborCount) - 1;
        return (existSame, all & ~existSame, existAll, all & ~existAll);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        var rules = new TilingRule[m_TilingRules.Length];
        for (int i = 0; i < rules.Length; i++)
        {
            var source = m_TilingRules[i];
            rules[i] = new TilingRule
            {
                m_Neighbors = (int[])source.m_Neighbors.Clone(),
                existValue = source.existValue,
                existValueStr = source.existValueStr,
                noExistValue = source.noExistValue,
                noExistValueStr = source.noExistValueStr,
                m_Sprites = (Sprite?[])source.m_Sprites.Clone(),
                m_SpriteRenderer = map.Remap(source.m_SpriteRenderer),
                m_SpriteRenderer_Dark = map.Remap(source.m_SpriteRenderer_Dark),
                m_openBD = source.m_openBD,
                m_toFalse = source.m_toFalse,
                is_Important = source.is_Important,
                m_brightOrDarkRelative = source.m_brightOrDarkRelative,
                m_NeighbourTileType = source.m_NeighbourTileType,
                hasDarkSprite = source.hasDarkSprite,
            };
        }

        m_TilingRules = rules;
    }
}
