/// <summary>The path search over the 50 x 50 node grid.</summary>
public partial class LogicBattleSystem
{
    private readonly Node[,] nodeMap = new Node[Max_Map_Width, Max_Map_Height];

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
