using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// The range's scene values that upgrade tracks own, handed to those tracks before they load: the
/// fairway pieces with their levels, the view's end marks and heights and the distance marks to the
/// fairway size; the target sets with their golfer requirements to the targets track.
/// </summary>
public sealed class TrackSceneData : Component
{
    public List<GameObject> fairwayObject = new();
    public int[] levelFairway = [];
    public List<Transform> fairwayEndPoint = new();
    public float[] fairwayEndPointY = [];
    public List<Transform> ballMaxPoint = new();
    public List<GameObject>[] targetSets = [];
    public int[][] targetRequirements = [];
}
