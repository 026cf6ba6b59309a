// Written by tools/namespaces.py: every namespace of this folder, so game code and its tests call the
// types by bare name, and the aliases of its types whose names another imported namespace also has.
// Re-run the script after adding, moving or renaming a folder.
global using KQ.UIAnimation;
