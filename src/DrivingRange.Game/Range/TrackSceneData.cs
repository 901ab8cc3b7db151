using DrivingRange.Engine.Core;
using DrivingRange.Game.Data;

namespace DrivingRange.Game.Range;

/// <summary>
/// The range's scene values that upgrade tracks own, handed to those tracks before they load: the
/// fairway pieces with their levels, the view's end marks and heights and the distance marks to the
/// fairway size; the target sets with their golfer requirements and the worlds that choose among
/// them to the targets track; the fairway, which shows each world's scenery, to the world switch.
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
    public WorldTable worlds = null!;
    public FairwayScenery fairway = null!;
}
