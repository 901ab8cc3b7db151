namespace DrivingRange.Engine.Core;

/// <summary>
/// The single object of a kind in the current scene (then in the objects that outlive scene
/// loads). The lookup is cached per scene and forgotten when the scene unloads, so scenes built by
/// tests side by side never see each other's objects.
/// </summary>
public static class SceneSingleton<T> where T : Component
{
    public static T Instance => GameRuntime.Current.FindSingleton<T>()
        ?? throw new InvalidOperationException($"There is no {typeof(T).Name} in the current scene.");

    public static T? TryInstance => GameRuntime.CurrentOrNull?.FindSingleton<T>();
}
