namespace LocalServer.Commands;

/// <summary>
/// Marks a method of <see cref="Saves.ReportedActions"/> as the way a reported command changes the save, found at
/// start-up by reflection: <c>[Report(12313)] private static void Name(SaveEditor s, MergeObjectEvent e)</c>, the
/// second parameter being the command's body message. <see cref="Cached"/> commands come on the merge-scene flow and
/// are applied once per flow; the others are applied on every request. A command id may have one handler only.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal sealed class ReportAttribute(int cmd) : Attribute
{
    public int Cmd { get; } = cmd;

    /// <summary>Sent through the client's cached send (numbered on the merge-scene flow); default true.</summary>
    public bool Cached { get; init; } = true;
}
