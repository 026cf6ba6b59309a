// Written by tools/namespaces.py: every namespace of this folder, so game code and its tests call the
// types by bare name, and the aliases of its types whose names another imported namespace also has.
// Re-run the script after adding, moving or renaming a folder.
global using KQFramework;
global using KQFramework.Config;
global using KQFramework.Module.AssetLoading;
global using KQFramework.Module.ExcelPipeline.Runtime;
global using KQFramework.Module.LocalDB;
global using KQFramework.Module.NetMgr;
global using KQFramework.Module.Timers;
global using KQFramework.Scripts.L10;
global using KQFramework.Scripts.Sound;
global using KQFramework.Scripts.UI;
global using KQFramework.Scripts.Util.Atlas;
global using KQFramework.Util;
global using TimerCallback = KQFramework.Module.Timers.TimerCallback;
