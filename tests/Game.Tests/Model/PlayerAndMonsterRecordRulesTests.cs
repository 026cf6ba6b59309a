/*
 * Checks player and monster record rules on small records built in place, with no state shared
 * between the two tests. The player rules cover online time, login days and renames; the monster
 * rules flatten records to creatures and split or build creature ids.
 */
using Data;

namespace Game.Tests.RecordRules;

public class PlayerAndMonsterRecordRulesTests
{
    [Fact]
    public void Online_time_login_days_and_renames()
    {
        Assert.Equal(1060, PlayerRecordRules.CumulativeOnlineSeconds(1000, 500, 560));
        Assert.Equal(1000, PlayerRecordRules.CumulativeOnlineSeconds(1000, 500, 400)); // a clock behind adds nothing
        // Progress is capped at the goal: 30 days against a goal of 7 gives 7.
        Assert.Equal(7u, PlayerRecordRules.LoginDaysProgress(new GameExtendData { LoginDays = 30 }, 7));
        Assert.Equal(0u, PlayerRecordRules.LoginDaysProgress(null, 7));
        Assert.Equal(0u, PlayerRecordRules.RenameDiamonds(new BaseData { ModifyNicknameCount = 0 }, 200)); // first rename free
        Assert.Equal(200u, PlayerRecordRules.RenameDiamonds(new BaseData { ModifyNicknameCount = 1 }, 200));
        Assert.False(PlayerRecordRules.InGuild(new BaseData()));
    }

    [Fact]
    public void One_creature_per_instance()
    {
        // The second attribute has no OnlyId, so its id must come from the map key. Creature 1203
        // has no instances and yields no pair.
        var monsters = new MonsterData
        {
            List =
            {
                [1102] = new MonsterItem { List = { [20_000_001] = new MonsterAttribute { OnlyId = 20_000_001 }, [20_000_002] = new MonsterAttribute() } },
                [1203] = new MonsterItem(),
            },
        };
        Assert.Equal([(1102u, 20_000_001u), (1102u, 20_000_002u)], MonsterRecordRules.Creatures(monsters));
        Assert.Empty(MonsterRecordRules.Creatures(new MonsterData()));
        // The last two digits are the level: 1102 is kind 11, level 2.
        Assert.Equal((11u, 2u), (MonsterRecordRules.KindOf(1102), MonsterRecordRules.LevelOf(1102)));
        Assert.Equal(1102u, MonsterRecordRules.CreatureId(11, 2));
        Assert.Equal(20_000_001u, MonsterRecordRules.Report(1102, 20_000_001).Attribute.OnlyId);
        Assert.Null(MonsterRecordRules.ArmySlot(1102).Attribute);
    }
}
