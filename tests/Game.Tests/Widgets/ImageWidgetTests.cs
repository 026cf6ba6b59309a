/*
 * Checks the image helpers by building small objects under the fixture's Root and comparing sizes,
 * scales, vertices or colours with numbers worked out by hand. The tests share no mutable state of
 * their own: each builds its image, renderer or mesh, makes the call under test and reads the
 * result back. SpriteOf supplies sprites of a chosen size, and Rounded supplies the images whose
 * mesh is then built into a VertexHelper and read by vertex index.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Widgets;

public sealed class ImageWidgetTests : WidgetFixture
{
    /// <summary>
    /// The rect alone sets the sprite's size; the texture stays 256 x 256, so sizes up to that fit
    /// inside it.
    /// </summary>
    private static Sprite SpriteOf(float w, float h) => new("s", new Texture("t", 256, 256), new Rect(0f, 0f, w, h), new Vector2(0.5f, 0.5f));

    private RoundedImage Rounded(float w, float h, float radius, int triangles)
    {
        var image = UIFactory.Create<RoundedImage>("rounded", Root, new Vector2(w, h));
        image.sprite = SpriteOf(64f, 64f);
        image.Radius = radius;
        image.TriangleNum = triangles;
        return image;
    }

    /// <summary>
    /// The box is 100 x 40, so half the shorter side is 20: radius 30 is cut to 20, -5 is raised to
    /// 0, and 10 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(-5f, 0f)]
    [InlineData(10f, 10f)]
    public void TheCornerRadiusIsClampedToHalfTheShorterSide(float radius, float used)
    {
        RoundedImage image = Rounded(100f, 40f, radius, 4);
        var vh = new VertexHelper();
        image.BuildMesh(vh);
        var v = new UIVertex();
        // Vertex 2 lies one used radius inside the left edge, which is at x = -50 because the 100
        // wide box is centred on its pivot. With radius 30 the expected x is -50 + 20 = -30.
        vh.PopulateUIVertex(ref v, 2);
        Assert.Equal(-50f + used, v.position.x, 3);
        // The first vertex of the first (top right) corner lies at the centre plus the radius along x.
        vh.PopulateUIVertex(ref v, 12);
        var centre = new UIVertex();
        // Vertex 7 is the centre of the top right corner's fan, so these reads depend on the order
        // in which BuildMesh adds vertices: twelve body vertices first, then the fans from index
        // 12.
        vh.PopulateUIVertex(ref centre, 7);
        Assert.Equal(centre.position.x + used, v.position.x, 3);
        Assert.Equal(centre.position.y, v.position.y, 3);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    [InlineData(10)]
    public void ARoundedImageHasTwelveVerticesPlusFourFansOfItsTriangles(int n)
    {
        RoundedImage image = Rounded(100f, 40f, 10f, n);
        var vh = new VertexHelper();
        image.BuildMesh(vh);

        // For n = 4 this gives 12 + 4 * 5 = 32 vertices, since a fan of n triangles needs n + 1
        // rim points. The triangles are 6 for the body plus 4 * 4 for the corners, 22 in all or 66
        // indices.
        Assert.Equal(12 + 4 * (n + 1), vh.currentVertCount);
        Assert.Equal((6 + 4 * n) * 3, vh.currentIndexCount);
    }

    /// <summary>
    /// A 64 x 64 sprite keeps its size in 100 x 100. In 100 x 50 the height is too small, and in 64
    /// x 100 the width is merely equal, so both of these take the size of the box.
    /// </summary>
    [Theory]
    // sprite, box, expected size
    [InlineData(64f, 64f, 100f, 100f, 64f, 64f)]
    [InlineData(64f, 64f, 100f, 50f, 100f, 50f)]
    [InlineData(64f, 64f, 64f, 100f, 64f, 100f)]
    public void ASpriteInABoxKeepsItsNativeSizeOnlyWhenTheBoxIsLargerBothWays(float sw, float sh, float bw, float bh, float w, float h)
    {
        var image = UIFactory.Create<Image>("icon", Root, new Vector2(10f, 10f));

        image.SetSpriteWithSize(SpriteOf(sw, sh), new Vector2(bw, bh));

        Assert.True(image.preserveAspect);
        Assert.Equal(new Vector2(w, h), image.rectTransform.rect.size);
        Assert.Equal(new Vector2(0.5f, 0.5f), image.rectTransform.anchorMin);
    }

    /// <summary>
    /// The smaller of the two ratios scales both sides: 200 x 100 in 100 x 100 gives min(0.5, 1) =
    /// 0.5, hence 100 x 50. Small sprites are enlarged too: 20 x 10 gives min(5, 10) = 5, also 100
    /// x 50.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 100, 100, 100f, 50f)]
    [InlineData(50f, 100f, 100, 100, 50f, 100f)]
    [InlineData(20f, 10f, 100, 100, 100f, 50f)]
    public void FittingKeepsTheAspectAndTouchesTheBox(float sw, float sh, int maxW, int maxH, float w, float h)
    {
        var image = UIFactory.Create<Image>("icon", Root, new Vector2(10f, 10f));
        image.sprite = SpriteOf(sw, sh);

        image.ConstraintImgSize(maxW, maxH);

        Assert.Equal(new Vector2(w, h), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void GreyModeSwitchesTheMaterialAndANullImageIsIgnored()
    {
        // The closing call on a null image has no assertion because the extension method only has
        // to return without throwing.
        var image = UIFactory.Create<Image>("icon", Root);
        image.SetToGrayMode();
        Assert.Equal("Image_Gray", image.material!.name);
        image.SetToNormalMode();
        Assert.Null(image.material);
        ((Image?)null).SetToGrayMode();
    }

    /// <summary>
    /// A sprite wider than the box is scaled by box width over sprite width, 100 / 200 = 0.5, and
    /// one that fits keeps scale 1. The box height of 300 plays no part in either result.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 100f, 300f, 0.5f, 0.5f, 0f)]
    [InlineData(200f, 100f, 300f, 300f, 1f, 1f, 1f)]
    [InlineData(100f, 100f, 50f, 300f, 0.5f, 0.5f, 0f)]
    public void ASpriteRendererIsScaledByTheSizesWidth(float sw, float sh, float bx, float by, float x, float y, float z)
    {
        var renderer = new GameObject("r").AddComponent<SpriteRenderer>();

        renderer.SetSpriteWithSize(SpriteOf(sw, sh), new Vector2(bx, by));

        Assert.Equal(new Vector3(x, y, z), renderer.transform.localScale);
    }

    [Fact]
    public void ASpriteIsScaledDownToABoxOfUIPixels()
    {
        var renderer = new GameObject("r").AddComponent<SpriteRenderer>();
        renderer.sprite = SpriteOf(200f, 100f);

        // 750 UI pixels over a camera of size 5: 75 pixels per unit; a 150 x 150 box is 2 x 2 units; the sprite 2 x 1.
        renderer.ScaleSprite(150, 150, 750, 5f);
        Assert.Equal(Vector3.one, renderer.transform.localScale);

        // A 75 pixel width is 1 unit and the sprite is 2 units wide, so the width asks for 0.5.
        // The height would allow 2 units for a sprite 1 unit high, and the smaller factor wins.
        renderer.ScaleSprite(75, 150, 750, 5f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), renderer.transform.localScale);
    }

    [Fact]
    public void APlaneHasItsGridAroundThePivotAndTrianglesColumnByColumn()
    {
        // Two points along y spaced 10 apart and three along x spaced 20 apart, so the plane is 40
        // x 10 and, with the pivot in the middle, runs from (-20, -5) to (20, 5).
        Mesh mesh = KQMeshUtil.CreatePlane(2, 3, 10f, 20f, new Vector2(0.5f, 0.5f));

        Assert.Equal(6, mesh.vertices.Length);
        Assert.Equal(12, mesh.triangles.Length);
        Assert.Equal(new Vector3(-20f, -5f, 0f), mesh.vertices[0]);
        Assert.Equal(new Vector3(20f, 5f, 0f), mesh.vertices[5]);
        // Vertices are numbered along x first, index = row * 3 + column, so vertex 4 is the middle
        // of the upper row and has uv (0.5, 1).
        Assert.Equal(new Vector2(0.5f, 1f), mesh.uv[4]);
        Assert.Equal(new[] { 0, 3, 4, 0, 4, 1, 1, 4, 5, 1, 5, 2 }, mesh.triangles);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.forward, n));
        // One point along an axis spans no cell, so the count is rejected instead of giving an
        // empty mesh.
        Assert.Throws<ArgumentOutOfRangeException>(() => KQMeshUtil.CreatePlane(1, 3, 1f, 1f, Vector2.zero));
    }

    [Fact]
    public void AColourMeshSamplesTheTextureAtItsSteps()
    {
        var texture = new Texture("t", 4, 4);
        texture.SetPixel(2, 0, Color.red);
        texture.SetPixel(0, 2, Color.blue);
        var go = new GameObject("mesh");
        var maker = go.AddComponent<ImageToColorMesh>();
        maker.sourceImage = texture;

        maker.CreateColorMesh();

        Mesh mesh = go.GetComponent<MeshFilter>()!.sharedMesh!;
        // Vertex 1 takes pixel (2, 0) and vertex 2 takes pixel (0, 2), so the 4 x 4 texture is
        // sampled every two pixels with two vertices to a row.
        Assert.Equal(Color.red, mesh.colors[1]);
        Assert.Equal(Color.blue, mesh.colors[2]);
    }
}
