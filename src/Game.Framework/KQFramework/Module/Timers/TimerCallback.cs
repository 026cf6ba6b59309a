namespace KQFramework.Module.Timers;

/// <summary>Called once on the main thread when a timer ends, with the object given when it was started.</summary>
public delegate void TimerCallback(object? paraml);
