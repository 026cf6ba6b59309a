// Written by tools/namespaces.py: every namespace of this folder, so game code and its tests call the
// types by bare name, and the aliases of its types whose names another imported namespace also has.
// Re-run the script after adding, moving or renaming a folder.
global using GameComponent;
global using GameComponent.Bubble;
global using GameComponent.Images;
global using GameComponent.ItemWidgets;
global using GameComponent.LoopAnimation;
global using GameComponent.MapOverlays;
global using GameComponent.MapOverlays.Pools;
global using GameComponent.MergeTips;
global using GameComponent.Pool;
global using GameComponent.RedDots;
global using GameComponent.ScrollView;
global using GameComponent.SkeletonHelpers;
global using GameComponent.Unlock;
global using GameComponent.Widgets;
global using GameComponent.WorldWidgets;
global using GameComponent.WorldWidgets.Pools;
