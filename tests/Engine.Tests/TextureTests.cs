/*
 * Checks a texture's pixel storage together with its change tracking. Each write or explicit mark
 * raises Version by one, and a caller that remembers an earlier version can ask which rows changed
 * since then or whether the whole texture must be taken as changed. The Runs helper walks the row
 * query to its end, so a test can compare the complete list of runs.
 */
namespace Engine.Tests;

public class TextureTests
{
    [Fact]
    public void EveryPixelChangeRaisesTheVersion()
    {
        var tex = new Texture("page", 4, 2);
        int v0 = tex.Version;
        tex.SetPixel(3, 1, Color.red);
        Assert.Equal(v0 + 1, tex.Version);
        // Pixels are four bytes each, stored row by row: (3, 1) in a texture 4 wide starts at byte
        // (1 * 4 + 3) * 4 = 28.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, tex.Pixels.AsSpan(((1 * 4) + 3) * 4, 4).ToArray());

        byte[] block = { 1, 2, 3, 4, 5, 6, 7, 8 }; // two pixels, one row
        tex.SetPixels(1, 0, 2, 1, block);
        Assert.Equal(v0 + 2, tex.Version);
        Assert.Equal(block, tex.Pixels[4..12]);

        tex.Pixels[0] = 9;
        tex.MarkChanged();
        Assert.Equal(v0 + 3, tex.Version);
    }

    [Fact]
    public void ChangesThatNameTheirRowsAreKnownByRowAndAnyOtherChangeCoversEveryRow()
    {
        var tex = new Texture("page", 4, 10);
        int v0 = tex.Version;
        Assert.False(tex.ChangedWholeSince(v0));
        Assert.False(tex.NextChangedRows(v0, 0, out _, out _));

        tex.SetPixel(0, 2, Color.red);
        tex.SetPixels(1, 5, 2, 3, new byte[2 * 3 * 4]);
        tex.MarkRowsChanged(3, 1);
        int v1 = tex.Version;
        Assert.False(tex.ChangedWholeSince(v0));
        // Rows 2 and 3 were changed by separate calls but touch, so they come back as one run.
        // Asking from v0 + 1 leaves out row 2, whose change made that version.
        Assert.Equal(new[] { (2, 2), (5, 3) }, Runs(tex, v0));
        Assert.Equal(new[] { (3, 1), (5, 3) }, Runs(tex, v0 + 1));
        Assert.Equal(new[] { (3, 1) }, Runs(tex, v0 + 2));
        Assert.Empty(Runs(tex, v1));

        tex.Fill(Color.white);
        Assert.True(tex.ChangedWholeSince(v1));
        Assert.False(tex.ChangedWholeSince(tex.Version));
        tex.MarkRowsChanged(9, 1);
        // A later change by row doesn't hide the fill, which still lies between v1 and now.
        Assert.True(tex.ChangedWholeSince(v1));
        Assert.Equal(new[] { (9, 1) }, Runs(tex, tex.Version - 1));
        tex.MarkChanged();
        Assert.True(tex.ChangedWholeSince(tex.Version - 1));
        // A version the texture has not reached is no base for a copy either.
        Assert.True(tex.ChangedWholeSince(tex.Version + 1));
        // Rows 8 to 10 would pass the last row, 9.
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.MarkRowsChanged(8, 3));
    }

    private static List<(int Top, int Count)> Runs(Texture tex, int since)
    {
        var runs = new List<(int, int)>();
        // Each search resumes just past the run found, so the loop ends once no changed row is
        // left below it.
        for (int row = 0; tex.NextChangedRows(since, row, out int top, out int count); row = top + count)
            runs.Add((top, count));
        return runs;
    }

    [Fact]
    public void BadSizesAndBlocksAreRefused()
    {
        Assert.Throws<ArgumentException>(() => new Texture("t", 2, 2, new byte[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture("t", 0, 2));
        var tex = new Texture("t", 2, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixels(1, 1, 2, 1, new byte[8]));
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(2, 0));
        Assert.Equal(Color.white, Texture.White.GetPixel(0, 0));
    }
}
