using System.Numerics;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Data;

namespace DrivingRange.Game.Range;

/// <summary>
/// The range's scene data: the golfer spots with their prices, the walk paths, the fairway box, the
/// cart points and the clubhouse, and the variants the worlds choose from (scenery, hole sets,
/// target sets, golfer look sets). Positions are world units (y up the fairway); ramp points are
/// picture units of the cart. Everything is checked when loaded, so a bad file stops the start
/// naming the field.
/// </summary>
public sealed class RangeContent
{
    public const string FileName = "range.json";

    /// <summary>Targets a set needs at least: the targets track shows up to four.</summary>
    public const int MinTargetsPerSet = 4;

    public required float[] Price { get; init; }

    public required Vector2[] TrainingGroundPosition { get; init; }

    public required Vector2[] TrainingGroundWalkPosition { get; init; }

    public required Vector2[] TrainingGroundWalkExitPosition { get; init; }

    public required Vector2[] BallPosition { get; init; }

    public required Vector2[] GolfersEndPoint { get; init; }

    public required Vector2 InitialPosition { get; init; }

    public required Vector2 BucketPosition { get; init; }

    public required Vector2 ExitPosition { get; init; }

    public required Vector2 GolfCourtCenter { get; init; }

    public required Vector2 GolfCourtBottom { get; init; }

    public required Vector2 MaxPointY { get; init; }

    public required Vector2 MaxPointX { get; init; }

    public required Vector2 MinPointX { get; init; }

    /// <summary>The four distance marks of the power reach, in increasing distance.</summary>
    public required Vector2[] BallMaxPoint { get; init; }

    /// <summary>Extra view height per fairway-size level (world units), and the level from which each fairway piece shows.</summary>
    public required float[] FairwayEndPointY { get; init; }

    public required FairwayPiece[] FairwayPieces { get; init; }

    /// <summary>The range's ground rectangle (left, bottom, right, top) drawn as fairway and rough.</summary>
    public required Vector4 Ground { get; init; }

    /// <summary>The hole sets, each ordered by distance.</summary>
    public required Vector2[][] Holes { get; init; }

    /// <summary>The target sets, each ordered by distance, their golfer requirements never decreasing.</summary>
    public required TargetSpot[][] Targets { get; init; }

    public required Vector2[] BallRainPosition { get; init; }

    /// <summary>The scenery variants around the range.</summary>
    public required SceneryVariant[] Scenery { get; init; }

    public required Vector2[] ReferencePoints { get; init; }

    public required Vector2[] CarStartingPoints { get; init; }

    /// <summary>The carts' drop points in driving order.</summary>
    public required Vector2[] CarDropPosition { get; init; }

    /// <summary>Ramp points of a cart in picture units, from the lip into the cart.</summary>
    public required Vector2[] RampPoints { get; init; }

    public required Vector2 ClubhousePosition { get; init; }

    public required Vector2 BeltInitialPosition { get; init; }

    public required Vector2 BeltFinalPosition { get; init; }

    public required Vector2 BucketStandPosition { get; init; }

    public required Vector2 BucketCoinsPosition { get; init; }

    /// <summary>Balls made for the pool before the first shot.</summary>
    public required int BallPoolSize { get; init; }

    /// <summary>Where the scroll content starts (left, bottom) and the size of the view the layout was made for.</summary>
    public required Vector2 ContentOrigin { get; init; }

    public required Vector2 DesignView { get; init; }

    /// <summary>Half the visible height of the camera, in world units.</summary>
    public required float CameraSize { get; init; }

    /// <summary>The golfer look sets; a golfer wears one look of its world's set.</summary>
    public required GolferLook[][] GolferLooks { get; init; }

    public required RangeAnimations Animations { get; init; }

    public int SpotCount => Price.Length;

    public static RangeContent Load(string contentDirectory) =>
        Load(ContentFile.Load(contentDirectory, FileName), ContentFile.Load(contentDirectory, RangeAnimations.FileName));

    public static RangeContent Load(ContentNode root, ContentNode animations)
    {
        var spots = root["spots"];
        var price = spots["price"].FloatList(minCount: 2, min: 0f);
        var count = price.Length;

        var fairway = root["fairway"];
        var center = fairway["golfCourtCenter"].Point();
        var maxPointY = fairway["maxPointY"].Point();
        if (maxPointY.Y <= center.Y)
        {
            throw fairway["maxPointY"].Fail("must lie beyond golfCourtCenter (further up the fairway)");
        }

        var marks = Exactly(fairway["ballMaxPoint"], 4, n => n.PointList());
        for (var k = 0; k < marks.Length; k++)
        {
            if (marks[k].Y <= (k == 0 ? center.Y : marks[k - 1].Y))
            {
                throw fairway["ballMaxPoint"][k].Fail("must lie further up the fairway than the mark (or court centre) before it");
            }
        }

        var endY = fairway["fairwayEndPointY"].FloatList(minCount: 1, min: 0f);
        var pieces = fairway["pieces"].Items(minCount: 1);
        var fairwayPieces = new FairwayPiece[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            fairwayPieces[i] = new FairwayPiece(pieces[i]["level"].Int(0, 3), Rect(pieces[i]["rect"]));
        }

        var holeSets = root["holes"].Items(minCount: 1);
        var holeLists = new Vector2[holeSets.Count][];
        for (var s = 0; s < holeSets.Count; s++)
        {
            holeLists[s] = holeSets[s].PointList(minCount: 1);
            CheckOrdered(holeSets[s], holeLists[s], center);
        }

        var targetSets = root["targets"].Items(minCount: 1);
        var targetLists = new TargetSpot[targetSets.Count][];
        for (var s = 0; s < targetSets.Count; s++)
        {
            targetLists[s] = TargetSet(targetSets[s], count, center);
        }

        var scenerySets = root["scenery"].Items(minCount: 1);
        var scenery = new SceneryVariant[scenerySets.Count];
        for (var s = 0; s < scenerySets.Count; s++)
        {
            var set = scenerySets[s];
            scenery[s] = new SceneryVariant(set["trees"].PointList(), Colour(set["rough"]), Colour(set["fairwayTint"]), Colour(set["treeTint"]));
        }

        var carts = root["carts"];
        var clubhouse = root["clubhouse"];
        var view = root["view"];
        var lookSets = root["golferLooks"].Items(minCount: 1);
        var lookLists = new GolferLook[lookSets.Count][];
        for (var s = 0; s < lookSets.Count; s++)
        {
            var items = lookSets[s].Items(minCount: 1);
            lookLists[s] = new GolferLook[items.Count];
            for (var i = 0; i < items.Count; i++)
            {
                lookLists[s][i] = new GolferLook(Colour(items[i]["shirt"]), Colour(items[i]["skin"]), Colour(items[i]["cap"]));
            }
        }

        var walk = root["walk"];
        return new RangeContent
        {
            Price = price,
            TrainingGroundPosition = Exactly(spots["trainingGroundPosition"], count, n => n.PointList()),
            TrainingGroundWalkPosition = Exactly(spots["trainingGroundWalkPosition"], count, n => n.PointList()),
            TrainingGroundWalkExitPosition = Exactly(spots["trainingGroundWalkExitPosition"], count, n => n.PointList()),
            BallPosition = Exactly(spots["ballPosition"], count, n => n.PointList()),
            GolfersEndPoint = Increasing(spots["golfersEndPoint"], Exactly(spots["golfersEndPoint"], count, n => n.PointList())),
            InitialPosition = walk["initialPosition"].Point(),
            BucketPosition = walk["bucketPosition"].Point(),
            ExitPosition = walk["exitPosition"].Point(),
            GolfCourtCenter = center,
            GolfCourtBottom = fairway["golfCourtBottom"].Point(),
            MaxPointY = maxPointY,
            MaxPointX = fairway["maxPointX"].Point(),
            MinPointX = fairway["minPointX"].Point(),
            BallMaxPoint = marks,
            FairwayEndPointY = endY,
            FairwayPieces = fairwayPieces,
            Ground = Rect(fairway["ground"]),
            Holes = holeLists,
            Targets = targetLists,
            BallRainPosition = fairway["ballRainPosition"].PointList(minCount: 1),
            Scenery = scenery,
            ReferencePoints = carts["referencePoints"].PointList(minCount: 2),
            CarStartingPoints = carts["carStartingPoints"].PointList(minCount: 1),
            CarDropPosition = carts["carDropPosition"].PointList(minCount: 1),
            RampPoints = carts["rampPoints"].PointList(minCount: 2),
            ClubhousePosition = clubhouse["position"].Point(),
            BeltInitialPosition = clubhouse["beltInitialPosition"].Point(),
            BeltFinalPosition = clubhouse["beltFinalPosition"].Point(),
            BucketStandPosition = clubhouse["bucketStand"].Point(),
            BucketCoinsPosition = clubhouse["bucketCoinsPosition"].Point(),
            BallPoolSize = root["ballPoolSize"].Int(0, 10000),
            ContentOrigin = view["contentOrigin"].Point(),
            DesignView = Positive(view["designView"]),
            CameraSize = view["cameraSize"].Float(1f, 100f),
            GolferLooks = lookLists,
            Animations = RangeAnimations.Load(animations),
        };
    }

    private static T[] Exactly<T>(ContentNode node, int count, Func<ContentNode, T[]> read)
    {
        var values = read(node);
        if (values.Length != count)
        {
            throw node.Fail($"must hold exactly {count} entries, one per golfer spot or mark (it holds {values.Length})");
        }

        return values;
    }

    private static Vector2[] Increasing(ContentNode node, Vector2[] points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            if (points[i].X <= points[i - 1].X)
            {
                throw node[i].Fail("must lie to the right of the end point before it");
            }
        }

        return points;
    }

    private static TargetSpot[] TargetSet(ContentNode node, int spots, Vector2 center)
    {
        var items = node.Items(minCount: MinTargetsPerSet);
        var set = new TargetSpot[items.Count];
        var positions = new Vector2[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var half = items[i]["halfSize"].Point();
            if (half.X <= 0f || half.Y <= 0f)
            {
                throw items[i]["halfSize"].Fail("must be positive in both directions");
            }

            var minGolfers = items[i]["minGolfers"].Int(0, spots);
            // A shot picks among the first targets whose requirement is met, so the requirements must not fall along the list.
            if (i > 0 && minGolfers < set[i - 1].MinGolfers)
            {
                throw items[i]["minGolfers"].Fail($"must not be below the golfer requirement of the target before it ({set[i - 1].MinGolfers}; it is {minGolfers})");
            }

            set[i] = new TargetSpot(items[i]["position"].Point(), half, minGolfers);
            positions[i] = set[i].Position;
        }

        CheckOrdered(node, positions, center);
        return set;
    }

    // The picks among the first k holes or targets stay within the reach only when the lists run outward.
    private static void CheckOrdered(ContentNode node, Vector2[] points, Vector2 center)
    {
        for (var i = 0; i < points.Length; i++)
        {
            if (points[i].Y < center.Y || (i > 0 && points[i].Y < points[i - 1].Y))
            {
                throw node[i].Fail("must be ordered by distance from the golfers (y not below the entry before it, nor below golfCourtCenter)");
            }
        }
    }

    private static Vector2 Positive(ContentNode node)
    {
        var p = node.Point();
        if (p.X <= 0f || p.Y <= 0f)
        {
            throw node.Fail("must be positive in both directions");
        }

        return p;
    }

    private static Vector4 Rect(ContentNode node)
    {
        var v = node.FloatList();
        if (v.Length != 4 || v[2] <= v[0] || v[3] <= v[1])
        {
            throw node.Fail("must be a rectangle [left, bottom, right, top] with right > left and top > bottom");
        }

        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    private static Rgba Colour(ContentNode node)
    {
        var text = node.String();
        try
        {
            return Rgba.FromHex(text);
        }
        catch (FormatException)
        {
            throw node.Fail("must be a colour written #RRGGBB");
        }
    }
}

/// <summary>A target on the fairway: its centre, its half-width and half-height, and the golfer spots it needs.</summary>
public readonly record struct TargetSpot(Vector2 Position, Vector2 HalfSize, int MinGolfers);

/// <summary>A piece of fairway turf shown from a fairway-size level on.</summary>
public readonly record struct FairwayPiece(int Level, Vector4 Rect);

/// <summary>A golfer's colours.</summary>
public readonly record struct GolferLook(Rgba Shirt, Rgba Skin, Rgba Cap);
