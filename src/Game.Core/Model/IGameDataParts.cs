namespace Model;

/// <summary>
/// A model whose game-data pass comes in parts: its <see cref="IModel.InitializeGameData"/> runs
/// <see cref="GameDataParts"/> in order, and the launch's run spread over frames may give each part a frame of its
/// own (nothing else of the game runs in between). A part that throws ends the model's pass, as it would end
/// <see cref="IModel.InitializeGameData"/>. Main thread only.
/// </summary>
public interface IGameDataParts
{
    /// <summary>The parts of the game-data pass, in the order they run.</summary>
    IReadOnlyList<Action> GameDataParts { get; }

    /// <summary>The whole game-data pass: every part, in order.</summary>
    static void RunAll(IGameDataParts model)
    {
        foreach (Action part in model.GameDataParts)
        {
            part();
        }
    }
}
