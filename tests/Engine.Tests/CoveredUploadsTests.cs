using static Engine.Tests.DrawListTests;

namespace Engine.Tests;

public class CoveredUploadsTests
{
    private readonly HeadlessHost _host = new(200, 100);
    private readonly HashSet<Texture> _made = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Map objects, each with its own texture, under a window cover, and a host that draws one frame in
    /// <paramref name="drawEvery"/> (a busy machine skips draws) and makes at most <paramref name="room"/> copies a drawn frame. Midway
    /// through a round of shares, objects are added, the first one goes or one moves in the tree. Whenever the host's
    /// word leaves nothing pending, every texture the hidden map would draw is made, and once the objects stay as
    /// they are, nothing is pending within a few rounds.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false, 2)]
    [InlineData(1, 9, false, false, 2)]
    [InlineData(1, 9, false, false, 100)]
    [InlineData(1, 9, true, false, 2)]
    [InlineData(1, 0, true, false, 100)]
    [InlineData(1, 0, false, true, 2)]
    [InlineData(1, 0, false, true, 100)]
    [InlineData(2, 0, false, false, 2)]
    [InlineData(2, 9, false, false, 2)]
    [InlineData(2, 9, true, true, 2)]
    [InlineData(3, 5, true, false, 2)]
    [InlineData(4, 3, false, true, 100)]
    public void NothingIsPendingWhileATextureTheHiddenMapDrawsIsUnmadeThoughItsObjectsChangeOrFramesGoUndrawn(int drawEvery,
        int added, bool firstGoes, bool lastMovesFirst, int room)
    {
        (Transform land, List<SpriteRenderer> objects) = MakeCoveredMap();

        for (int frame = 1; frame <= 2 * drawEvery; frame++)
        {
            Frame(frame, drawEvery, room, objects);
        }
        Change(objects, land, added, firstGoes, lastMovesFirst);
        int settled = 0;
        for (int frame = 2 * drawEvery + 1; frame <= 2 * drawEvery + 8 * CoveredUploads.Shares * drawEvery && CoveredUploads.Pending; frame++)
        {
            Frame(frame, drawEvery, room, objects);
            settled = frame;
        }

        Assert.False(CoveredUploads.Pending, $"still pending {settled} frames under the cover");
        Assert.All(objects, o => Assert.Contains(o.sprite!.texture, _made));
        Assert.Empty(_host.DrawList.Cameras[0].Items);
    }

    /// <summary>
    /// The cover's word read by its next update: the map under the cover settled with every frame drawn, then objects
    /// added, the first one gone or one moved in the tree, and the next frame not drawn (a busy machine). The new
    /// textures are pending from the change on, though no frame drawn since has said so: the word of a frame drawn
    /// before the change does not let the cover lift over unmade ones.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(9, false, false)]
    [InlineData(3, true, false)]
    [InlineData(2, false, true)]
    public void AFrameNotDrawnAfterTheHiddenObjectsChangedLeavesTheirNewTexturesPending(int added, bool firstGoes, bool lastMovesFirst)
    {
        (Transform land, List<SpriteRenderer> objects) = MakeCoveredMap();
        int frame = 1;
        for (; frame <= 8 * CoveredUploads.Shares && (frame <= CoveredUploads.Shares || CoveredUploads.Pending); frame++)
        {
            Frame(frame, 1, 100, objects);
        }
        Assert.False(CoveredUploads.Pending, "the cover over the map never settled");

        Change(objects, land, added, firstGoes, lastMovesFirst);
        _host.Step();

        Assert.True(CoveredUploads.Pending, "nothing pending after the objects under the cover changed");
        for (int more = 0; more < 8 * CoveredUploads.Shares && CoveredUploads.Pending; more++)
        {
            Frame(++frame, 1, 100, objects);
        }
        Assert.False(CoveredUploads.Pending, "still pending once every frame is drawn again");
        Assert.All(objects, o => Assert.Contains(o.sprite!.texture, _made));
    }

    // Eight map objects, each with its own texture, under a UI camera's opaque cover over the whole window.
    private static (Transform Land, List<SpriteRenderer> Objects) MakeCoveredMap()
    {
        int ui = LayerMask.NameToLayer("UI");
        MakeCamera("MapCamera", 0).cullingMask = ~(1 << ui);
        var land = new GameObject("land");
        List<SpriteRenderer> objects = Enumerable.Range(0, 8).Select(i => MakeObject(i, land.transform)).ToList();
        MakeCamera("UICamera", 1).cullingMask = 1 << ui;
        SpriteRenderer cover = MakeSprite("cover", Texture.White, Vector3.zero);
        cover.transform.localScale = new Vector3(200f, 100f, 1f);
        cover.gameObject.layer = ui;
        return (land.transform, objects);
    }

    // Objects added under the land, the first one destroyed, the last one moved first in the tree.
    private static void Change(List<SpriteRenderer> objects, Transform land, int added, bool firstGoes, bool lastMovesFirst)
    {
        objects.AddRange(Enumerable.Range(objects.Count, added).Select(i => MakeObject(i, land)));
        if (firstGoes)
        {
            EngineObject.Destroy(objects[0].gameObject);
            objects.RemoveAt(0);
        }
        if (lastMovesFirst)
        {
            objects[^1].transform.SetAsFirstSibling();
        }
    }

    private static SpriteRenderer MakeObject(int i, Transform land) =>
        MakeSprite($"object {i}", new Texture($"object {i}", 2, 2), new Vector3(-90f + 10f * i, 0f, 0f), land);

    // One frame; a drawn one makes up to `room` copies of what it names under the cover and gives the host's word.
    private void Frame(int frame, int drawEvery, int room, List<SpriteRenderer> objects)
    {
        _host.Step();
        if (frame % drawEvery != 0)
        {
            return;
        }
        bool written = true;
        foreach (Texture texture in _host.DrawList.CoveredTextures)
        {
            if (!_made.Contains(texture))
            {
                written &= room-- > 0 && _made.Add(texture);
            }
        }
        CoveredUploads.Uploaded(_host.DrawList, written);
        if (!CoveredUploads.Pending)
        {
            Assert.All(objects, o => Assert.Contains(o.sprite!.texture, _made));
        }
    }
}
