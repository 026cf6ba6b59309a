using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The battle chests of the chest building: the end of an opening (12437, free or paid, naming the next chest, whose
/// opening ends by the server's clock), a discard (12433) and a claim that puts the chest on the merge map as a blind
/// box (12439). The client has applied each change already and reads no reply body; a refusal changes nothing.
/// </summary>
internal sealed partial class GameService
{
    public const int FinishPlunderBox = 12437;
    public const int DeletePlunderBox = 12433;
    public const int ReceivePlunderBox = 12439;

    // Reads: the code only.
    [Request(FinishPlunderBox)]
    private IMessage? FinishChest(GameRequest request)
    {
        FinishPlunderBoxEvent e = request.Body(FinishPlunderBoxEvent.Parser);
        List<string> notes = host.Accounts.Update(request.Account, (_, save) =>
        {
            Saves.SaveEditor editor = host.Edit(save);
            host.Chests.Finish(editor, e);
            return editor.Notes;
        });
        foreach (string note in notes) Log.Warning("game", $"{request.Session}: {note}");
        Log.Info("game", $"{request.Session}: chest in slot {e.Index} opened" + (e.NextFinishTime != 0 ? $", slot {e.NextIndex} opens next" : ""));
        return null;
    }

    // Reads: the code only.
    [Request(DeletePlunderBox)]
    private IMessage? DeleteChest(GameRequest request)
    {
        uint index = request.Body(DeletePlunderBoxEvent.Parser).Index;
        host.Accounts.Update(request.Account, (_, save) =>
        {
            host.Chests.Delete(host.Edit(save), index);
            return true;
        });
        Log.Info("game", $"{request.Session}: chest in slot {index} discarded");
        return null;
    }

    // Reads: the code only.
    [Request(ReceivePlunderBox)]
    private IMessage? ReceiveChest(GameRequest request)
    {
        ReceivePlunderBoxEvent e = request.Body(ReceivePlunderBoxEvent.Parser);
        EditCounted(request.Account, (_, editor) =>
        {
            host.Chests.Receive(editor, e);
            return true;
        });
        Log.Info("game", $"{request.Session}: chest in slot {e.Index} claimed");
        return null;
    }
}
