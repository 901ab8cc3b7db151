/*
 * Keys under which scenes are registered and loaded; Startup leads to Game.
 */
namespace DrivingRange.Game.Scenes;

public static class SceneIndex
{
    public const int Startup = 0;
    public const int Game = 1;
}
