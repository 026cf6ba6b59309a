namespace Engine;

/// <summary>A named event of a clip at a time (seconds into the clip), with optional int, float and string values.</summary>
public sealed record SkeletonEventData(string Name, float Time, int Int = 0, float Float = 0f, string String = "");
