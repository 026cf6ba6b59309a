/*
 * Drives MuseumModel without its window: each test loads a sign map, calls the model and checks
 * entries, the waiting count, player experience or recorded claims. A found entry stays waiting
 * until its unlock has been played, and playing it lowers the count and sends the claim. Tests of
 * first obtains also put an object on the map and bind the scene before they unlock it, then step
 * the host to let timers run. The rest check where the window should open and which output rule 11
 * and the astrologer line choose.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Museum;

/// <summary>The museum's load, first obtains, locking, claims, window positions and the astrologer line with rule 11.</summary>
public sealed class MuseumModelTests : MuseumFixture
{
    [Fact]
    public void The_sign_map_marks_entries_found_and_claimed_and_the_kinds_hold_only_handbook_types()
    {
        // One waiting entry, one claimed and one id that no table knows. The last must be logged
        // and otherwise ignored, so the waiting count is 1 and not 2.
        Load((Flower1, false), (Flower2, true), (999_999, false));

        Assert.Equal((true, true), (Entry(Flower1).IsUnLock, Entry(Flower1).NeedPlayAnimation));
        Assert.Equal((true, false), (Entry(Flower2).IsUnLock, Entry(Flower2).NeedPlayAnimation));
        Assert.Equal((false, false), (Entry(Flower3).IsUnLock, Entry(Flower3).NeedPlayAnimation));
        Assert.Equal(1, MuseumModel.NeedPlayAnimation);
        Assert.Equal([1, 2, 3], MuseumModel.museumDict.Keys);
        // Types 7003 and 7004 have handbook kinds 0 and 4 and must not appear under the three
        // museum kinds.
        Assert.Equal([[5201], [3002, 3004], [7001, 7002]], MuseumModel.museumDict.Values.Select(k => k.Keys.ToArray()));
        Assert.True(MuseumModel.HaveTheMuseum(5201));
        Assert.True(MuseumModel.HaveTheMuseum(7002));
        Assert.False(MuseumModel.HaveTheMuseum(7003));
        Assert.False(MuseumModel.HaveTheMuseum(7004));
        Assert.Equal([Miracle1], MuseumModel.miraclShowList);
        Assert.Equal([10001, 10002], MuseumModel.astrologerShowOutputList.Select(r => r.id));
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("999999", StringComparison.Ordinal));
        // The design tables ask the model.
        Assert.True(TableDataMgr.Museum.IsUnlocked(Flower2));
        Assert.Equal(Flower2, TableDataMgr.Museum.GetMuseumTypeHighUnlockId(FlowerType));
    }

    [Fact]
    public void A_first_obtain_in_the_merge_scene_unlocks_pays_the_experience_at_once_flies_it_half_a_second_later_and_says_so()
    {
        Load();
        Put(1, 1, Flower1);
        Bind();
        var heard = new List<string>();
        // Both handlers write to one list, so the test also fixes the order: the count changes
        // before the new entry is announced.
        MuseumModel.Event_MuseumNeedPlayAnimationCountChanged += () => heard.Add("count " + MuseumModel.NeedPlayAnimation);
        MuseumModel.Event_NewItemMuseumUnlock += id => heard.Add("new " + id);
        MapObject flower = At(1, 1);

        MuseumModel.TryUnlockMuseum(flower);
        // The second call must do nothing. Otherwise the events would be heard twice and the
        // experience would be 4 instead of the row's 2.
        MuseumModel.TryUnlockMuseum(flower);

        Assert.Equal(["count 1", "new 700101"], heard);
        Assert.Equal((true, true), (Entry(Flower1).IsUnLock, Entry(Flower1).NeedPlayAnimation));
        Assert.Equal(2, Player.Exp);
        Assert.True(flower.IsNewMapObjectTip);
        // 0.45 s is just short of the half second and the next 0.1 s passes it, so the flight's
        // log line must appear between the two checks.
        host.StepSeconds(0.45f);
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("不播放飞行", StringComparison.Ordinal));
        host.StepSeconds(0.1f);
        // The flight starts (this scene has no experience bar to land on).
        Assert.Single(LogConsole.Entries, e => e.Message.Contains("不播放飞行", StringComparison.Ordinal));
    }

    [Fact]
    public void A_first_obtain_in_the_defensive_scene_pays_the_experience_without_a_flight()
    {
        Load();
        Put(1, 1, Flower1);
        Bind();
        // The state is the one difference from the merge scene case: experience is still paid, but
        // even after a full second no flight may be logged.
        GameMgr.SetStateDirectly(GameState.DefensiveScene);

        MuseumModel.TryUnlockMuseum(At(1, 1));
        host.StepSeconds(1f);

        Assert.Equal(2, Player.Exp);
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("不播放飞行", StringComparison.Ordinal));
    }

    [Fact]
    public void An_object_the_handbook_does_not_hold_and_locking_a_pending_entry_change_only_what_they_should()
    {
        Load((Flower1, false), (Flower2, true));
        // 700301 is an object of type 7003, outside the museum. The count of 1 checked below comes
        // from Flower1 in the loaded map.
        Put(1, 1, 700301);
        Bind();
        MuseumModel.TryUnlockMuseum(At(1, 1));
        Assert.Equal((1, 0), (MuseumModel.NeedPlayAnimation, Player.Exp));

        MuseumModel.LockTheMuseum(Flower1);
        // Flower2 was already claimed and never part of the waiting count, so locking it must not
        // push the count below zero.
        MuseumModel.LockTheMuseum(Flower2);

        Assert.Equal(0, MuseumModel.NeedPlayAnimation);
        Assert.False(MuseumModel.IsUnlocked(Flower1));
        Assert.False(MuseumModel.IsUnlocked(Flower2));
    }

    [Fact]
    public void A_claim_lowers_the_count_and_asks_the_server_for_the_rows_diamonds()
    {
        Load((Flower1, false), (Flower2, false));
        MuseumUI_ObjectData entry = Entry(Flower1);
        entry.PlayAnimation();
        MuseumModel.PlayUnLockAnimation(entry);
        Entry(Flower2).PlayAnimation();
        // The diamonds are taken from the object's row: 5 for Flower1, and 0 for Flower2, whose
        // row has none. The claim is sent either way.
        MuseumModel.PlayUnLockAnimation(Entry(Flower2));

        Assert.Equal(0, MuseumModel.NeedPlayAnimation);
        Assert.Equal([(700101u, 5u), (700102u, 0u)], Claims().Select(c => (c.Id, c.AddDiamond)));
    }

    /// <summary>
    /// The expected place is kind, type and entry index, with type -1 meaning the list of types. In
    /// the second case Flower3 comes first in the map, but kinds are searched in order, so Miracle2
    /// at index 1 of its type wins.
    /// </summary>
    public static TheoryData<string, (int, bool)[], (int, int, int)> DefaultPlaces() => new()
    {
        { "nothing waits", [(Flower1, true)], (1, -1, 0) },
        { "the first waiting entry, kind 2 before kind 3", [(Flower3, false), (Miracle2, false)], (2, MiracleType, 1) },
        { "a waiting creature", [(520102, false), (Flower1, false)], (1, 5201, 1) },
    };

    [Theory]
    [MemberData(nameof(DefaultPlaces))]
    public void The_window_opens_at_the_first_waiting_entry_or_the_creature_kinds_types(string name, (int, bool)[] signs, (int, int, int) at)
    {
        Load(signs);
        // The case name is compared with itself only so that a failure message shows which case
        // broke.
        Assert.Equal((name, at), (name, MuseumModel.GetShowMuseumUIData()));
    }

    /// <summary>
    /// The index comes from the object's level within the given type, not from its id. Flower2
    /// asked for under the blooms has level 2 and so lands on Bloom2 at index 1. A type outside the
    /// museum falls back to kind 2 with type 0.
    /// </summary>
    [Theory]
    [InlineData(FlowerType, Flower3, 3, FlowerType, 2)]
    [InlineData(BloomType, Flower2, 3, BloomType, 1)]
    [InlineData(7003, 700301, 2, 0, 0)]
    public void The_window_opens_at_an_object_by_the_lowest_object_of_its_level(int type, int id, int kind, int expectedType, int index)
    {
        Load();
        Assert.Equal((kind, expectedType, index), MuseumModel.GetTypeAndItemIndexByItemId(type, id));
    }

    [Fact]
    public void The_counts_and_the_highest_unlocked_entry_of_a_type()
    {
        Load((Flower1, true), (Flower2, false), (Flower4, true));
        // Kind 3 has 5 + 2 = 7 entries. Three are found, but Flower2 is unclaimed, so the second
        // number is 2.
        Assert.Equal((7, 2), MuseumModel.GetMuseumTypeCount(3));
        // Flower3 is still locked; the gap below Flower4 does not hold the answer back.
        Assert.Equal(Flower4, MuseumModel.GetMuseumTypeHighUnlockId(FlowerType));
        Assert.Equal(0, MuseumModel.GetMuseumTypeHighUnlockId(BloomType));
        Assert.Equal(Flower1, MuseumModel.GetMappingLevelByTypeForDefensive(FlowerType)!.id);
    }

    /// <summary>
    /// A type is at its miracle once its identified object is found. Blooms have none of their own
    /// and are judged by type 3002, so Miracle1 settles them. When no output is left the answer is
    /// 0.
    /// </summary>
    public static TheoryData<string, (int, bool)[], int> Rule11() => new()
    {
        { "no type at its miracle", [], Flower1 },
        { "the flowers at their miracle: the blooms (assisted by the miracles' type)", [(Flower5, true)], Bloom1 },
        { "both at their miracle", [(Flower5, true), (Miracle1, true)], 0 },
    };

    [Theory]
    [MemberData(nameof(Rule11))]
    public void Rule_11_takes_the_first_output_whose_type_is_not_at_its_miracle(string name, (int, bool)[] signs, int expected)
    {
        Load(signs);
        Assert.Equal((name, expected), (name, MuseumModel.GetDynamicLootRule_11_outputId([Flower1, Bloom1])));
    }

    [Fact]
    public void The_astrologer_line_reads_its_first_row_once_its_object_is_found()
    {
        Load();
        // Nothing is found, so the first row's condition fails and the second row is read; its
        // first output, Flower2, is of a type not yet at its miracle.
        Assert.Equal(Flower2, MuseumModel.GetAstrologerOutputLineOutputId());
        // The first row once its miracle is found: the blooms count as the miracles' type, now at its miracle.
        Load((Miracle1, true));
        Assert.Equal(Flower1, MuseumModel.GetAstrologerOutputLineOutputId());
    }

    [Fact]
    public void Clearing_the_model_forgets_the_accounts_entries()
    {
        Load((Flower1, false));
        // The instance call must empty the static entries as well, or the next account would see
        // these finds.
        museum.Clear();
        Assert.Empty(MuseumModel.museumDict);
        Assert.Equal(0, MuseumModel.NeedPlayAnimation);
        Assert.False(MuseumModel.IsUnlocked(Flower1));
    }
}
