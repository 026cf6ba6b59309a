// The implicit System.Threading import also has a TimerCallback; game code means the timer service's.
global using TimerCallback = KQFramework.TimerCallback;
