namespace NoviceGuide;

/// <summary>The kinds of overlay parts (a field type of the developer panel's guide editor).</summary>
[Flags]
public enum NoviceGuideUIType
{
    Mask = 1,
    ActualClickRange = 2,
    ShowClickRange = 4,
    Dialog = 8,
    Arrow1 = 16,
    Arrow2 = 32,
    Hand = 512,
}
