using Engine;
using Engine.UI;
using Game.Tests.CampHud;

namespace Game.Tests.ShopUI;

/// <summary>The shop's view and rows made ahead of its first opening, with the work done on them then.</summary>
public sealed class ShopMadeAheadTests : HudFixture
{
    /// <summary>
    /// A shop opened with the view, rows, fixed texts and refresh button made ahead shows what a shop made at its
    /// opening shows: the same texts, pictures and switched-on parts, and the list's rows answer their buttons.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShopMadeAheadShowsWhatAShopMadeAtItsOpeningShows(bool partByPart)
    {
        SetPlayer(3, diamonds: 100);
        // Slots for sale, free, sold out, newly unlocked and locked.
        Table(nameof(ShopTableData), "[" + string.Join(",",
            "{\"id\":1,\"type\":2,\"indexType\":1,\"way\":1,\"currency\":3,\"price\":30,\"buyLimit\":-1,\"index\":{\"id\":999902,\"count\":2}}",
            "{\"id\":2,\"type\":2,\"indexType\":1,\"way\":2,\"buyLimit\":1,\"index\":{\"id\":999902,\"count\":1}}",
            "{\"id\":3,\"type\":2,\"indexType\":1,\"way\":1,\"currency\":3,\"price\":10,\"buyLimit\":1,\"index\":{\"id\":999902,\"count\":1}}",
            "{\"id\":4,\"type\":2,\"indexType\":1,\"way\":1,\"currency\":3,\"price\":10,\"buyLimit\":-1,\"index\":{\"id\":999902,\"count\":1}}",
            "{\"id\":5,\"type\":2,\"indexType\":1,\"way\":1,\"currency\":3,\"price\":10,\"buyLimit\":-1,\"unlockLevel\":9,\"index\":{\"id\":999902,\"count\":1}}") + "]");
        ShopModel.shopResourceDataList.Clear();
        for (int row = 1; row <= 5; row++)
        {
            ShopModel.shopResourceDataList.Add(new ResourceShopData
            {
                index = row, price = 10 * row, article = new Article(GoldShopStock.EggId, 1), buyCount = row == 3 ? 1 : 0, unLockAnimationIsPlay = row != 4,
            });
        }
        ShowHud();
        ShopUITemplates.Register();
        GameObject? ahead = partByPart ? PartByPart() : UIMgr.PrepareView<ShopUICtrl>();
        Assert.NotNull(ahead);
        Assert.False(ahead.isInScene);
        Host.StepFrames(2);

        ShopUICtrl shop = ShopUICtrl.Show()!;
        Assert.Same(ahead, shop.gameObject);
        Host.StepFrames(30);
        string[] shownAhead = Shown(shop);
        UIMgr.HideUI(shop);
        EngineObject.DestroyImmediate(shop.gameObject);
        Host.Step();

        ShopUICtrl fresh = ShopUICtrl.Show()!;
        Assert.NotSame(ahead, fresh.gameObject);
        Host.StepFrames(30);
        Assert.Equal(Shown(fresh), shownAhead);
        foreach (string face in new[] { "/normalGroup/goodsCountText", "/freeText", "/soldOutGroup/", "/lockGroup/", "/unlockGroup/unlockButton " })
        {
            Assert.Contains(shownAhead, s => s.Contains(face, StringComparison.Ordinal));
        }
    }

    // The view made as the warm-up makes it, a part a frame, and the copy then waiting.
    private GameObject? PartByPart()
    {
        FrameWarmUp.Entry entry = FrameWarmUp.ScreenView<ShopUICtrl>(ShopUITemplates.Register);
        int parts = 1;
        while (!entry.Part!())
        {
            parts++;
            Host.Step();
        }
        Assert.True(parts > 2, "parts " + parts);
        return UIMgr.PrepareView<ShopUICtrl>();
    }

    // Every part of the shop on screen, in hierarchy order: its path, and the text, picture or button state it shows.
    private static string[] Shown(ShopUICtrl shop)
    {
        var shown = new List<string>();
        foreach (Component c in shop.GetComponentsInChildren<Component>())
        {
            string path = Path(c.transform, shop.transform);
            switch (c)
            {
                case UIText { enabled: true } text:
                    shown.Add(path + " text " + text.text + " " + text.color);
                    break;
                case Image { enabled: true } image:
                    shown.Add(path + " image " + image.sprite?.name + " " + image.color);
                    break;
                case Button button:
                    shown.Add(path + " button " + button.interactable + " " + button.onClick.listenerCount);
                    break;
            }
        }
        return shown.ToArray();
    }

    private static string Path(Transform t, Transform root) => t == root ? "" : Path(t.parent!, root) + "/" + t.name;
}
