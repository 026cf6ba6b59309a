/*
 * Draws short labels onto a Canvas from a table of 3 x 5 bit patterns, one rounded block per set
 * bit. Draw centres the text with Width, then walks it twice, first for the enlarged rims and then
 * for the faces. IconArt and HudArt call it for the digits, letters and signs on their pictures.
 * Nothing is kept between calls.
 */
namespace ContentTool.Art;

/// <summary>A 3 x 5 pixel font of the digits, a few letters and signs, drawn as rounded blocks with a dark rim.</summary>
public static class Glyphs
{
    /// <summary>
    /// Each string runs row by row, so index k is column k % 3 of row k / 3. Draw reads 15
    /// characters, so a shorter entry would throw.
    /// </summary>
    private static readonly Dictionary<char, string> Rows = new()
    {
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "111001111100111", ['3'] = "111001111001111",
        ['4'] = "101101111001001", ['5'] = "111100111001111", ['6'] = "111100111101111", ['7'] = "111001010010010",
        ['8'] = "111101111101111", ['9'] = "111101111001111", ['?'] = "111001011000010", ['!'] = "010010010000010",
        ['+'] = "000010111010000", ['A'] = "010101111101101", ['D'] = "110101101101110", ['V'] = "101101101101010",
        ['P'] = "111101111100100", ['X'] = "101101010101101", ['S'] = "111100111001111", ['B'] = "110101110101110",
        ['C'] = "111100100100111", ['M'] = "101111111101101", ['G'] = "111100101101111", ['E'] = "111100111100111",
        ['F'] = "111100110100100", ['H'] = "101101111101101", ['I'] = "111010010010111", ['J'] = "001001001101111",
        ['K'] = "101101110101101", ['L'] = "100100100100111", ['N'] = "110101101101101", ['O'] = "111101101101111",
        ['Q'] = "111101101111001", ['R'] = "110101110101101", ['T'] = "111010010010010", ['U'] = "101101101101111",
        ['W'] = "101101111111101", ['Y'] = "101101010010010", ['Z'] = "111001010100111",
    };

    /// <summary>Width in pixels of a text drawn with blocks of <paramref name="cell"/> pixels.</summary>
    public static float Width(string text, float cell) => text.Length * 4f * cell - cell;

    /// <summary>Draws the text centred on (cx, cy).</summary>
    public static void Draw(Canvas c, string text, float cx, float cy, float cell, Rgba colour, Rgba rim)
    {
        // A glyph advances 4 cells, 3 plus a gap; "30" at cell 3 is 21 pixels wide.
        float x0 = cx - Width(text, cell) / 2f, y0 = cy - 2.5f * cell;
        // All rims go down before any face, or a letter's rim would cover its neighbour's edge.
        foreach (bool rimPass in new[] { true, false })
        {
            for (int i = 0; i < text.Length; i++)
            {
                if (!Rows.TryGetValue(text[i], out string? bits))
                {
                    // An unknown character, such as a lower-case letter, draws nothing but keeps
                    // its space.
                    continue;
                }
                for (int k = 0; k < 15; k++)
                {
                    if (bits[k] != '1')
                    {
                        continue;
                    }
                    float bx = x0 + (i * 4 + k % 3) * cell + cell / 2f, by = y0 + k / 3 * cell + cell / 2f;
                    var block = new Box(bx, by, cell / 2f, cell / 2f, cell * 0.2f);
                    c.Fill(rimPass ? block.Grow(MathF.Max(1f, cell * 0.45f)) : block, rimPass ? rim : colour);
                }
            }
        }
    }
}
