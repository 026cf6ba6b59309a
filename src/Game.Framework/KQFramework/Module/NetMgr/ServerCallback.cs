namespace KQFramework.Module.NetMgr;

/// <summary>Runs on the main thread when the reply of an exchange has been processed.</summary>
public delegate void ServerCallback(InteractiveData data);
