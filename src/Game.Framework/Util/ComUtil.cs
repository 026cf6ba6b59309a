using Engine;
using KQFramework;

namespace Util;

/// <summary>
/// Shared game utilities, one static class specified by topic across several files (ComUtil.*.cs). This file holds
/// the shared constants and flags.
/// </summary>
public static partial class ComUtil
{
    // Object layers that scenes, hit tests and raycast filters use.
    public const string L_MAP_LAND = "Land";
    public const string L_UI = "UI";
    public const string L_MAP_OBJECT = "MapObject";
    public const string L_UI_INGAME = "UIInGame";
    public const string L_CLOUD = "Cloud";
    public const string L_SpriteUI = "SpriteUI";
    public const string L_GuideUI = "GuideUI";
    public const string L_FightingMapObject = "FightingMapObject";
    public const string L_FightingUI = "FightingUI";
    public const string L_HideInScene = "HideInScene";

    /// <summary>A sorting-layer name.</summary>
    public const string SL_GRASS = "Grass";

    /// <summary>Trophy-ball item ids are this plus a rarity.</summary>
    public const int TrophyBallBaseId = 600600;

    /// <summary>While true, the fighting scene's deployment hints and the defensive scene's repair hints are not shown.</summary>
    public static bool TOUFANG_TIP = false;

    /// <summary>Skip the diamond confirmation.</summary>
    public static bool USEGEM_TIP = false;

    /// <summary>The device language reported by the host at start-up; the chat translation's target language.</summary>
    public static string DEVICE_LANGUAGE = "";

    /// <summary>Placeholder shown in labels before their real text is set.</summary>
    public static readonly string NoText = "noText";

    public static readonly string NullText = "";

    /// <summary>Transparent white.</summary>
    public static readonly Color ColorA = new(1f, 1f, 1f, 0f);

    /// <summary>Transparent black.</summary>
    public static readonly Color ColorA_Black = new(0f, 0f, 0f, 0f);

    /// <summary>Colour of amounts the player cannot pay.</summary>
    public static readonly Color InsufficientSuppliesColor = ColorUtil.ParseHexString("E3574D");

    /// <summary>Grey text colour.</summary>
    public static readonly Color GreyColor = ColorUtil.ParseHexString("857c69");

    /// <summary>One frame at 30 frames per second; animations give durations as multiples of it.</summary>
    public static readonly float FT = 0.03333f;

    /// <summary>One frame at 60 frames per second.</summary>
    public static readonly float FT60 = 0.016666668f;
}
