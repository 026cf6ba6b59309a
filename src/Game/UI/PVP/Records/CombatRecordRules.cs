using System.Globalization;
using Data;
using KQFramework;

namespace UI.PVP.Records;

/// <summary>
/// The figures a combat record shows from the player's side: the trophy change and gold, victory, the destruction
/// percentage, the result text, whether it can be replayed; and the totals of the being-attacked summary.
/// </summary>
public static class CombatRecordRules
{
    public const string Loss = "FF7777";
    public const string Neutral = "FFFFFF";

    public static int TrophyChange(CombatRecordItemData r) =>
        r.IsAttacker ? r.recoedData.UpdateTrophy?.AttackerUpdateTrophy ?? 0 : r.recoedData.UpdateTrophy?.DefenderUpdateTrophy ?? 0;

    public static long Gold(CombatRecordItemData r) =>
        r.IsAttacker ? r.recoedData.Plunder?.Plunder ?? 0 : r.recoedData.Plunder?.Plundered ?? 0;

    /// <summary>A victory for the player: his trophy change is 1 or more (the record's result is not read).</summary>
    public static bool IsVictory(CombatRecordItemData r) => TrophyChange(r) >= 1;

    /// <summary>"{0}%" of the destruction rate × 100, truncated toward zero.</summary>
    public static string Percent(float rate) => string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(rate * 100f));

    public static string Trophies(int change) => change.ToString("+0;-0", CultureInfo.InvariantCulture);

    /// <summary>The result text: attacked or defended, won or lost.</summary>
    public static int ResultText(CombatRecordItemData r) => (r.IsAttacker, IsVictory(r)) switch
    {
        (true, true) => 209000004,
        (true, false) => 209000005,
        (false, true) => 209000006,
        _ => 209000007,
    };

    /// <summary>Why a record cannot be replayed (a toast), or 0 when it can: a cheat, then another table version.</summary>
    public static int ReplayRefusal(BattleRecord record, string tableVersion) =>
        record.Cheat ? 209000034 : record.Version != tableVersion ? 209000011 : 0;

    /// <summary>The summary's trophy total (its text and colour) and gold total text.</summary>
    public static (string Trophies, string Colour, string Gold) Totals(IEnumerable<CombatRecordItemData> defences)
    {
        int delta = 0;
        long gold = 0;
        foreach (CombatRecordItemData r in defences)
        {
            delta += r.recoedData.UpdateTrophy?.DefenderUpdateTrophy ?? 0;
            gold += r.recoedData.Plunder?.Plundered ?? 0;
        }
        string trophies = delta < 0
            ? delta.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "+{0}", delta);
        return (trophies, delta < 0 ? Loss : Neutral, string.Format(CultureInfo.InvariantCulture, "-{0}", gold));
    }

    /// <summary>Ids up to 1000000 are not players: their avatars open no menu.</summary>
    public static bool IsPlayer(PlayerData other) => other.UserId >= 1000001;
}
