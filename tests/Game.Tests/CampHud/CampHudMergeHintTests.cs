/*
 * Binds a merge scene holding a row of equal objects, shows the HUD over it and reads whether the
 * shop button's shake is running. The constructor prepares constants, timers, UI, pools, the egg
 * stock and the player's level before a test binds the map.
 */
using Engine;
using Engine.UI;
using Game.Tests.MergeScene;
using KQFramework;

namespace Game.Tests.CampHud;

/// <summary>The HUD's operation hint over a bound merge scene: a five-merge on the map comes before the shop's shake.</summary>
public sealed class CampHudMergeHintTests : MergeSceneFixture
{
    public CampHudMergeHintTests()
    {
        Table(nameof(ConstValueTableData), """
            [{"id":504,"value":10000},{"id":505,"value":12000},{"id":525,"value":15000},{"id":523,"value":3},{"id":516,"value":4},
            {"id":522,"value":4},{"id":518,"value":2},{"id":521,"value":3},{"id":526,"value":6},{"id":805,"value":1}]
            """);
        TimerMgr.AttachToFrameLoop();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        UIFactory.CreateEventSystem();
        PoolMgr.Create();
        BaseCampLinks.Current = new RecordingCampLinks();
        WithObjects(GoldShopStock.EggRow);
        Table(nameof(ShopTableData), GoldShopStock.ShopRows);
        GoldShopStock.Eggs(true);
        PlayerModel.GameData.Level = 2;
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Five_of_a_kind_on_the_map_keep_the_shop_still(int count, bool shakes)
    {
        // Four in a row leave the shop shaking; the fifth makes a five-merge possible and keeps it
        // still.
        for (int x = 0; x < count; x++) Put(x, 0, A);
        Bind();
        Assert.Equal(count == 5, MapMgr.IsThereCan5MergeObjects());

        BaseCampUICtrl.Show();
        host.StepFrames(3);

        ButtonShake shake = BaseCampUICtrl.Instance!.view!.shopBtnShake!;
        // A shake counts as running only with stopAnim false and an existing, active sequence; a
        // null shake reads as still.
        Assert.Equal(shakes, shake is { stopAnim: false, scaleAnimSeq: { } s } && s.IsActive());
    }
}
