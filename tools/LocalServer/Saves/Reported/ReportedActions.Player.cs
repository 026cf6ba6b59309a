using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>The player's settings, nickname, guide progress (checked against the guide table) and action-point recovery.</summary>
internal static partial class ReportedActions
{
    [Report(12295)]
    private static void UpdateGameSetting(SaveEditor s, UpdateGameSettingEvent e) => (s.Game.Setting ??= new GameSetting()).Switch = e.Switch;

    [Report(12297)]
    private static void UpdateNickname(SaveEditor s, UpdateNicknameEvent e)
    {
        if (Accounts.AccountText.TooLong(e.Nickname) is not null)
        {
            throw new CommandRefusedException(Status.RequestError, $"nickname of {System.Text.Encoding.UTF8.GetByteCount(e.Nickname)} bytes is longer than the client allows");
        }
        s.Save.Base.Nickname = e.Nickname;
        s.Save.Base.ModifyNicknameCount++;
        s.Add(Variable.Diamond, -(long)e.Diamond);
    }

    /// <summary>The guide's progress replaces the saved one; a section the guide table lacks or a progress that is not 0, -1 or a step of its section refuses it.</summary>
    [Report(13315)]
    private static void UpdateTutorial(SaveEditor s, UpdateTutorialEvent e)
    {
        if (s.Rules?.Tutorial is { IsEmpty: false } rules)
        {
            foreach (Client.TutorialSection section in e.Data?.Data ?? [])
            {
                if (rules.Refusal(section.Id, section.Progress) is { } why)
                {
                    throw new CommandRefusedException(Status.DataError, why);
                }
            }
        }
        s.Game.Tutorial = e.Data ?? new Client.TutorialData();
    }

    /// <summary>
    /// The client's recovery timer added an action point: the server adds what its own clock has regained since its
    /// recovery mark, whatever the report names (the client's point and its time are its own clock's).
    /// </summary>
    [Report(12551, Cached = false)]
    private static void RestoreAp(SaveEditor s, RestoreApEvent e)
    {
        long before = s.Held(Variable.Ap);
        s.RegenerateActionPoints();
        if (e.Output is { Count: > 0 } output && s.Held(Variable.Ap) - before != output.Count)
        {
            s.Notes.Add($"the client regained {output.Count} action points, the server's clock {s.Held(Variable.Ap) - before}");
        }
    }
}
