/*
 * Fixes how a sign map is read for one object: a missing key or null map means locked, false means
 * found but not yet seen, true means seen.
 */
namespace Game.Tests.RecordRules;

public class MuseumSignRulesTests
{
    [Fact]
    public void Missing_key_is_locked_false_is_new_true_is_seen()
    {
        var sign = new Data.SignData { SignData_ = { [101] = false, [102] = true } };
        Assert.Equal(MuseumSignRules.EntryState.UnlockedNew, MuseumSignRules.StateOf(sign, 101));
        Assert.Equal(MuseumSignRules.EntryState.Unlocked, MuseumSignRules.StateOf(sign, 102));
        Assert.Equal(MuseumSignRules.EntryState.Locked, MuseumSignRules.StateOf(sign, 103));
        Assert.Equal(MuseumSignRules.EntryState.Locked, MuseumSignRules.StateOf(null, 101));
    }
}
