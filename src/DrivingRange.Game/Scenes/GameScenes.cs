using DrivingRange.Engine.Core;
using DrivingRange.Game.Data;

namespace DrivingRange.Game.Scenes;

/// <summary>Registers the game's scenes with a runtime; the host then loads <see cref="SceneIndex.Startup"/>.</summary>
public static class GameScenes
{
    public static void Register(GameRuntime runtime, GameContent content)
    {
        runtime.RegisterScene(SceneIndex.Startup, "Startup", StartupSceneBuilder.Build);
        runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, content));
    }

    /// <summary>Registers the scenes and loads the start-up scene, which opens the game scene.</summary>
    public static void Start(GameRuntime runtime, GameContent content)
    {
        Register(runtime, content);
        runtime.LoadScene(SceneIndex.Startup);
    }
}
