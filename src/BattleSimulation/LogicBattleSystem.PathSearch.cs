/// <summary>The path search over the 50 x 50 node grid.</summary>
public partial class LogicBattleSystem
{
    private readonly Node[,] nodeMap = new Node[Max_Map_Width, Max_Map_Height];

    /// <summary>The best candidate's node path in the choice among candidates.</summary>
    private readonly List<Node> bestPathList = new();

    /// <summary>The node path from the attacker to the victim and its cost; (null, 0) when none is found.</summary>
    public (List<Node>? path, double cost) GetTheTargetPath(LogicMapObject attacker, LogicMapObject victim) => (null, 0.0);

    private void CreateNodeMap()
    {
        for (int i = 0; i < Max_Map_Width; i++)
        {
            for (int j = 0; j < Max_Map_Height; j++)
            {
                Node node = new();
                node.Init(i, j);
                nodeMap[i, j] = node;
            }
        }
    }
}
