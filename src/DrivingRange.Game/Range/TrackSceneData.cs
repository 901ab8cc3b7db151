using DrivingRange.Engine.Core;
using DrivingRange.Game.Data;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Range;

/// <summary>
/// Hands the range's scene values that upgrade tracks own to those tracks before they load: the
/// fairway pieces with their levels, the view's end marks and heights and the distance marks to the
/// fairway size; the target sets with their golfer requirements and the worlds that choose among
/// them to the targets track; the fairway, which shows each world's scenery, to the world switch.
/// </summary>
public sealed class TrackSceneData : Behaviour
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

    // The tracks wake after the range (they are made after it), so they load with these values in place.
    protected override void Awake()
    {
        var size = ClubFairwaySize.Instance;
        size.fairwayObject = fairwayObject;
        size.levelFairway = levelFairway;
        size.fairwayEndPoint = fairwayEndPoint;
        size.fairwayEndPointY = fairwayEndPointY;
        size.ballMaxPoint = ballMaxPoint;

        var targets = ClubTargets.Instance;
        targets.targets = targetSets;
        targets.targetMinGolferRequired = targetRequirements;
        targets.worlds = worlds;

        Worlds.Instance.fairway = fairway;
    }
}
