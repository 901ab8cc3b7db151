using System.Numerics;
using DrivingRange.Game.Data;

namespace DrivingRange.Game.Range;

/// <summary>
/// The scene data of the range bonuses: per kind its title, caption, picture and running time
/// (at most 59 s: the countdown shows no minutes), the golden bucket's picture, and the drone's
/// picture, size and flight points. Checked when loaded.
/// </summary>
public sealed class BonusContent
{
    public const string FileName = "bonuses.json";

    /// <summary>Golden balls, ball rain, tiger mode, crazy cart.</summary>
    public const int KindCount = 4;

    /// <summary>The countdown text shows seconds only.</summary>
    public const int MaxBonusTime = 59;

    /// <summary>The drone looks for a point at least this far from where it is.</summary>
    public const float MinPointSpacing = 0.15f;

    public required BonusKindContent[] Kinds { get; init; }

    public required string GoldenBucket { get; init; }

    public required string DronePicture { get; init; }

    public required float DroneSize { get; init; }

    public required Vector2[] DroneReferencePoints { get; init; }

    public required Vector2[] DroneEndPoints { get; init; }

    public int[] BonusTime
    {
        get
        {
            var times = new int[Kinds.Length];
            for (var i = 0; i < times.Length; i++)
            {
                times[i] = Kinds[i].BonusTime;
            }

            return times;
        }
    }

    public static BonusContent Load(string contentDirectory) => Load(ContentFile.Load(contentDirectory, FileName));

    public static BonusContent Load(ContentNode root)
    {
        var items = root["kinds"].Items(minCount: KindCount);
        if (items.Count != KindCount)
        {
            throw root["kinds"].Fail($"must hold exactly {KindCount} kinds (golden balls, ball rain, tiger mode, crazy cart)");
        }

        var kinds = new BonusKindContent[KindCount];
        for (var i = 0; i < KindCount; i++)
        {
            kinds[i] = new BonusKindContent(
                items[i]["title"].String(),
                items[i]["caption"].String(),
                items[i]["picture"].String(),
                items[i]["bonusTime"].Int(1, MaxBonusTime));
        }

        var drone = root["drone"];
        return new BonusContent
        {
            Kinds = kinds,
            GoldenBucket = root["goldenBucket"].String(),
            DronePicture = drone["picture"].String(),
            DroneSize = drone["size"].Float(0.1f, 10f),
            DroneReferencePoints = SpreadPoints(drone["referencePoints"]),
            DroneEndPoints = SpreadPoints(drone["endPoints"]),
        };
    }

    // A drone choosing "a point at least 0.15 away" needs two points that far apart.
    private static Vector2[] SpreadPoints(ContentNode node)
    {
        var points = node.PointList(minCount: 2);
        for (var i = 0; i < points.Length; i++)
        {
            for (var j = i + 1; j < points.Length; j++)
            {
                if (Vector2.Distance(points[i], points[j]) >= MinPointSpacing)
                {
                    return points;
                }
            }
        }

        throw node.Fail($"needs at least two points {MinPointSpacing} or more apart");
    }
}

/// <summary>One bonus kind as the popup and the badge show it, and how long it runs.</summary>
public readonly record struct BonusKindContent(string Title, string Caption, string Picture, int BonusTime);
