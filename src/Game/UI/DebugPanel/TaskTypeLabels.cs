namespace UI.DebugPanel;

/// <summary>The developer panel's labels of the task kinds (<c>Config.TaskType</c>), in numeric order.</summary>
public static class TaskTypeLabels
{
    private static readonly string[] Labels =
    [
        "", "合成", "五合", "采集", "点击", "投喂奇迹", "使用万能石", "拥有", "获得", "收集资源", "解锁地块区域", "登录游戏",
        "累计登陆", "绑定账号", "商店领取免费礼盒", "商店购买物品", "领取每日任务最终奖励", "完成当前页签所有其他任务", "玩家等级", "招募",
        "修复废墟", "进攻次数", "赢得战斗", "加入公会", "获得三星胜利", "领取五星奖励", "开启战利品箱子", "获得火力",
    ];

    /// <summary>The label of a kind; 0 and any value outside 1 to 27 have the empty label.</summary>
    public static string LabelOf(Config.TaskType type) => (int)type is >= 1 and <= 27 ? Labels[(int)type] : "";

    /// <summary>The 28 kinds in numeric order, as the panel lists them.</summary>
    public static IReadOnlyList<(Config.TaskType Type, string Label)> All() =>
        Enumerable.Range(0, Labels.Length).Select(i => ((Config.TaskType)i, Labels[i])).ToList();
}
