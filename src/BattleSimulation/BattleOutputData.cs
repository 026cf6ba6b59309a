/// <summary>The running result of a battle; a new record per battle (<see cref="LogicBattleSystem.SetInputData"/>).</summary>
public class BattleOutputData
{
    /// <summary>Sum of <c>maxHP</c> of the starting defenders that count toward destruction.</summary>
    public int maxHp;

    /// <summary>Sum of <c>maxHP</c> of the counted defenders destroyed so far.</summary>
    public int destructedHp;

    /// <summary><see cref="destructedHp"/> / <see cref="maxHp"/> in 32-bit float, computed at each counted death.</summary>
    public float destructRate;

    public int maxGold;
    public int lootedGold;
    public int maxLotteryTicket;
    public int lootedLotteryTicket;
    public bool basecampDestructed;
    public bool defensiveUsedReinforce;

    /// <summary>The battle was ended by an input frame.</summary>
    public bool isEnd;

    /// <summary>One star for the destroyed base camp, one at a rate of 0.5, one at 1.0.</summary>
    public int StarRating => (basecampDestructed ? 1 : 0) + (destructRate >= 0.5f ? 1 : 0) + (destructRate >= 1.0f ? 1 : 0);

    public int DefenderRemainGold => maxGold - lootedGold;
}
