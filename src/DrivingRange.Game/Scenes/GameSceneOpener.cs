using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Scenes;

/// <summary>Opens the game scene once the start-up scene has run its first frame.</summary>
public sealed class GameSceneOpener : Behaviour
{
    protected override void Start() => Runtime.LoadScene(SceneIndex.Game);
}
