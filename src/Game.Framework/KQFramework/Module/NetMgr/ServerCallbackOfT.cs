using Google.Protobuf;

namespace KQFramework.Module.NetMgr;

/// <summary>The typed callback: runs on the main thread with the reply parsed into <typeparamref name="T"/>.</summary>
public delegate void ServerCallback<T>(InteractiveData<T> data) where T : IMessage<T>, new();
