/*
 * Creates a scene object named GolfersTrainingGround and attaches the component of that name to
 * it.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>The driving range's controllers.</summary>
public static class RangeSceneSection
{
    public static void Build(Scene scene) =>
        scene.CreateObject("GolfersTrainingGround").AddComponent<GolfersTrainingGround>();
}
