// Written by tools/namespaces.py: every namespace of this folder, so game code and its tests call the
// types by bare name, and the aliases of its types whose names another imported namespace also has.
// Re-run the script after adding, moving or renaming a folder.
global using Map;
global using Map.CopyProperties;
global using Map.Effects;
global using Map.Effects.Ambient;
global using Map.Effects.Animation;
global using Map.Effects.Defensive;
global using Map.Effects.TipFlies;
global using Map.Effects.Tips;
global using Map.Gesture;
global using Map.LandSwitch;
global using Map.MapManager;
global using Map.MapObjects;
global using Map.Outline;
global using Map.Overlays;
global using Map.Overlays.Pools;
global using Map.Overlays.Popups;
global using Map.SceneLoader;
global using Map.Status;
global using Map.Tips;
global using Map.Unlock;
