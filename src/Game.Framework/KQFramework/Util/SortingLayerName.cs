/*
 * Holds layer names as compile-time constants, whose values are copied into the assemblies that
 * use them, so a changed name needs those rebuilt too.
 */
namespace KQFramework.Util;

/// <summary>The names of the sorting layers, in drawing order.</summary>
public static class SortingLayerName
{
    public const string Default = "Default";
    public const string Land = "Land";
    public const string Shadow = "Shadow";
    /// <summary>
    /// The string itself carries no rank: an ordinal comparison puts "Decoration" before "Land",
    /// the reverse of their order here.
    /// </summary>
    public const string Decoration = "Decoration";
    public const string LockedEntity = "LockedEntity";
    public const string UnlockedEntity = "UnlockedEntity";
    public const string EntityEffect = "EntityEffect";
    public const string Floating = "Floating";
    public const string FloatingEffect = "FloatingEffect";
    public const string FloatingCanvas = "FloatingCanvas";
    public const string UI = "UI";
    public const string UIObject = "UIObject";
    public const string NoviceGuide = "NoviceGuide";
    public const string UITip = "UITip";
    public const string UIEffect = "UIEffect";
    public const string Quit = "Quit";
}
