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
