/*
 * Opens the real museum window on a loaded sign map and reads its tabs, cells, titles and buttons.
 * The window has a view of types, with kinds as tabs, and a view of entries, with types as tabs;
 * the model's place tuple decides which one opens. Showing a waiting entry plays its unlock and
 * sends its claim, so merely opening the window can change the model. The tests therefore load
 * first, open second, and step frames before they read cells.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Museum;

/// <summary>The museum window's two views, the claim a shown waiting entry makes, recycled cells, titles and counts.</summary>
public sealed class MuseumWindowTests : MuseumFixture
{
    /// <summary>
    /// The event system and UI root must exist before a window is shown, and each test starts in
    /// the merge scene.
    /// </summary>
    public MuseumWindowTests()
    {
        UIFactory.CreateEventSystem();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        GameMgr.SetStateDirectly(GameState.MergeScene);
    }

    private static MuseumUICtrl Window => UIMgr.GetUI<MuseumUICtrl>()!;

    private static MuseumView View => Window.view!;

    /// <summary>
    /// Inactive cells are left out because the list keeps them for reuse. Sorting by Index makes
    /// the result follow the entries and not the order in which cells were made.
    /// </summary>
    private static List<T> Cells<T>(APScrollView? list) where T : APScrollViewItem =>
        list!.ItemList.OfType<T>().Where(c => c.gameObject.activeSelf).OrderBy(c => c.Index).ToList();

    private MuseumUICtrl Open()
    {
        MuseumUICtrl window = MuseumUICtrl.Show(MuseumModel.GetShowMuseumUIData())!;
        // Cells are read only after these frames have passed.
        host.StepFrames(2);
        return window;
    }

    [Fact]
    public void With_nothing_waiting_it_opens_on_the_creature_kinds_types_without_the_locate_button()
    {
        Load((520101, true));
        MuseumUICtrl window = Open();

        Assert.Equal(MuseumUIType.Type, window.museumType);
        Assert.Equal([(1, true), (2, false), (3, false)], window.tabList.Select(t => (t.id, t.isSelect)));
        Assert.Equal([5201], window.typeList.Select(t => t.ItemTypeId));
        Assert.True(View.museumTypeAPScrollView!.gameObject.activeSelf);
        Assert.False(View.museumItemAPScrollView!.gameObject.activeSelf);
        Assert.False(View.backButton!.gameObject.activeSelf);
        Assert.False(View.locationButtonHolder!.activeSelf);
        // One of the two creatures is claimed.
        Assert.Equal("1/2", Cells<MuseumUI_TypeItem>(View.museumTypeAPScrollView).Single().countText!.text);
    }

    [Fact]
    public void A_waiting_entry_opens_its_types_entries_centred_on_it_plays_its_unlock_and_claims_once()
    {
        Load((Flower2, true), (Flower4, false));
        // Taken before opening, because opening already makes the claim.
        int diamonds = Player.Diamond;
        MuseumUICtrl window = Open();

        Assert.Equal(MuseumUIType.Object, window.museumType);
        // In the entries view the tabs are types. The blooms' tab is locked since none of its
        // entries is found.
        Assert.Equal([(FlowerType, true, false), (BloomType, false, true)], window.tabList.Select(t => (t.id, t.isSelect, t.isLock)));
        APScrollView list = View.museumItemAPScrollView!;
        // Flower4 is the fourth entry, so its index is 3.
        Assert.Equal(list.CalculateContentCenterOnPosition(3), list.ContentOffset);
        MuseumUI_ObjectItem cell = Cells<MuseumUI_ObjectItem>(list).Single(c => c.data!.ItemId == Flower4);
        Assert.True(cell.IsPlayingUnlock);
        Assert.False(Entry(Flower4).NeedPlayAnimation);
        Assert.Equal(0, MuseumModel.NeedPlayAnimation);
        Assert.Equal([(700104u, 0u)], Claims().Select(c => (c.Id, c.AddDiamond)));
        Assert.Equal(diamonds, Player.Diamond);
        Assert.True(View.backButton!.gameObject.activeSelf);

        // Shown again (a refresh hands the cells their entries once more): no second claim; after 2 s the normal look.
        list.Refresh(window.objectList.Count, true);
        host.StepSeconds(2.1f);
        Assert.Single(Claims());
        Assert.False(cell.IsPlayingUnlock);
        Assert.True(cell.contentGroup!.gameObject.activeSelf);
        Assert.False(cell.lockOverlay!.activeSelf);
    }

    [Fact]
    public void A_cell_handed_another_entry_during_its_unlock_shows_its_normal_look_and_the_claim_was_made_once()
    {
        Load((Flower1, false));
        int diamonds = Player.Diamond;
        Open();
        MuseumUI_ObjectItem cell = Cells<MuseumUI_ObjectItem>(View.museumItemAPScrollView).Single(c => c.data!.ItemId == Flower1);
        Assert.True(cell.IsPlayingUnlock);

        // Another entry cuts the running unlock short. Handing Flower1 back must not start it
        // again, because the entry stopped waiting when it was first shown.
        cell.SetData(Entry(Flower3));
        cell.SetData(Entry(Flower1));

        Assert.False(cell.IsPlayingUnlock);
        // Zero means no timer is held; one left running could later change a cell that shows
        // another entry.
        Assert.Equal(0, cell.timerKey);
        Assert.Equal([(700101u, 5u)], Claims().Select(c => (c.Id, c.AddDiamond)));
        // The row's 5 diamonds are added once, although the entry was handed over again.
        Assert.Equal(diamonds + 5, Player.Diamond);
    }

    [Fact]
    public void A_type_row_counts_claimed_entries_while_its_entries_title_counts_found_ones()
    {
        // One entry claimed and one waiting make the two ways of counting differ: 1 claimed, 2
        // found.
        Load((Flower1, true), (Flower2, false));
        MuseumUICtrl window = MuseumUICtrl.Show((3, -1, 0))!;
        host.StepFrames(2);
        MuseumUI_TypeItem row = Cells<MuseumUI_TypeItem>(View.museumTypeAPScrollView).First(r => r.data!.ItemTypeId == FlowerType);
        Assert.Equal("1/5", row.countText!.text);
        Assert.True(row.newUnlockBadge!.activeSelf);
        // An entry does wait here, but the locate button belongs to the entries view and stays
        // hidden over types.
        Assert.False(View.locationButtonHolder!.activeSelf);
        Assert.Equal("Items (1/7)", View.titleText!.text);

        row.itemButton!.onClick.Invoke();
        host.StepFrames(2);

        Assert.Equal(MuseumUIType.Object, window.museumType);
        Assert.Equal(" Flowers<size=36>(<color=#ffe229>2</color>/5)</size>", View.titleText!.text);
        // Opening the type showed Flower2, which played its unlock and used up the last waiting
        // entry.
        Assert.Equal(0, MuseumModel.NeedPlayAnimation);
        Assert.False(View.locationButtonHolder!.activeSelf);

        View.backButton!.onClick.Invoke();
        Assert.Equal(MuseumUIType.Type, window.museumType);
        // Going back returns to the kind the type came from, not to the first tab.
        Assert.Equal(3, window.tabList.Single(t => t.isSelect).id);
    }

    [Fact]
    public void An_object_of_a_type_outside_the_museum_opens_the_miracle_types_with_none_selected()
    {
        Load();
        // The place is kind 2 with type 0. No tab has that type, so none is selected and there are
        // no entries to list.
        MuseumUICtrl window = MuseumUICtrl.Show(MuseumModel.GetTypeAndItemIndexByItemId(7003, 700301))!;
        host.StepFrames(2);
        Assert.Equal(MuseumUIType.Object, window.museumType);
        Assert.Equal([MiracleType, 3004], window.tabList.Select(t => t.id));
        Assert.DoesNotContain(window.tabList, t => t.isSelect);
        Assert.Empty(window.objectList);
    }

    [Fact]
    public void The_locate_button_shows_over_entries_while_an_entry_waits_and_goes_to_it()
    {
        // Opening goes to Flower1 and claims it. Bloom2, in another type, still waits and keeps
        // the button visible.
        Load((Flower1, false), (Bloom2, false));
        MuseumUICtrl window = Open();
        Assert.True(View.locationButtonHolder!.activeSelf);

        View.locationButton!.onClick.Invoke();
        host.StepFrames(2);

        Assert.Equal(BloomType, window.tabList.Single(t => t.isSelect).id);
        // Claims come in the order the entries were shown, and the second asks for 0 because the
        // bloom's row has no diamonds.
        Assert.Equal([(700101u, 5u), (700202u, 0u)], Claims().Select(c => (c.Id, c.AddDiamond)));
        Assert.False(View.locationButtonHolder!.activeSelf);
    }
}
