namespace Manage;

/// <summary>One named call of the start-up order.</summary>
public sealed record GameStartupStep(string Name, Action Run);
