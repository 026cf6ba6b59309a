namespace Util;

/// <summary>The utilities' process-wide state and its reset.</summary>
public static partial class ComUtil
{
    /// <summary>Back to the start state (relaunch and tests): caches, working lists and flags emptied.</summary>
    [StaticReset]
    public static void ResetState()
    {
        DEVICE_LANGUAGE = "";
        USEGEM_TIP = false;
        TOUFANG_TIP = false;
        worldBlockList = null;
        ConsumeSuppliesUtil.Reset();
        showArticleLiset.Clear();
        objectInfoDic.Clear();
        greyMaterial = null;
        CurrentGoldBar = CurrentDiamondBar = CurrentWaterBar = CurrentApBar = CurrentKeyBar = CurrentExpBar = CurrentBreakThroughBar = null;
    }
}
