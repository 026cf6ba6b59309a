global using TimerCallback = KQFramework.TimerCallback;
