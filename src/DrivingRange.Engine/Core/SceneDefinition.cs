namespace DrivingRange.Engine.Core;

/// <summary>A scene the runtime can load by index: a name and the code that fills it.</summary>
public sealed record SceneDefinition(int Index, string Name, Action<Scene> Build);
