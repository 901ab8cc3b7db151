/*
 * Assembles the range in two steps. Build creates the nodes and behaviours, fills them with
 * content, points and templates, and returns them as a RangeSection; Wire then gives them the
 * shared services and connects them to the economy. The steps are apart because RangeServices
 * itself requires the ground, clubhouse and cart manager that Build makes. Inside Build the order
 * matters: the fairway comes first because the ground takes its holes and targets, and Layout must
 * fill the ground before the scroll reads a point from it.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Range;

/// <summary>
/// Builds the driving range into the game scene from its content: the ground and scenery, the
/// layout marks, the training ground with its spots, the clubhouse, the cart manager, the view's
/// scroll rectangle, the player's touch, and the range bonuses. <see cref="Wire"/> hands the made
/// behaviours their collaborators once the whole scene exists.
/// </summary>
public static class RangeSceneSection
{
    public static RangeSection Build(Scene scene, RangeContent range, WorldTable worlds, int world)
    {
        // The range bonuses; none runs until their scheduler arrives.
        var bonuses = scene.CreateObject("Bonuses").AddComponent<Bonuses>();

        var root = RangeBuild.Node(scene, "Range", null);
        var summary = root.GameObject.AddComponent<RangeRunSummary>();
        // Parent of the position marks made below. It is made this early because the fairway
        // scenery is also built with it.
        var layout = RangeBuild.Node(scene, "Layout", root);

        // Drawing order within a layer follows creation order: the scenery first, then what moves over it.
        var fairway = FairwayScenery.Build(scene, root, range, worlds, layout);
        fairway.ShowLayout(world);

        var groundObject = RangeBuild.Node(scene, "GolfersTrainingGround", root).GameObject;
        var ground = groundObject.AddComponent<GolfersTrainingGround>();
        SpotScenery.Build(scene, root, range, ground);

        var clubhouseObject = RangeBuild.Node(scene, "Clubhouse", root).GameObject;
        var clubhouse = clubhouseObject.AddComponent<Clubhouse>();
        clubhouse.golfBallClubhouseParent = RangeBuild.Node(scene, "DeliveredBalls", root);
        clubhouse.golfBallClubhouse = DeliveredBallTemplate.Create();
        ClubhouseScenery.Build(scene, root, range, clubhouse);
        clubhouse.beltInitialPosition = RangeBuild.Point(scene, "BeltInitialPosition", layout, range.BeltInitialPosition);
        clubhouse.beltFinalPosition = RangeBuild.Point(scene, "BeltFinalPosition", layout, range.BeltFinalPosition);
        clubhouse.carDropPosition = RangeBuild.Points(scene, "CarDropPosition", layout, range.CarDropPosition);

        // Holders for what appears during play. The ground keeps its three at once; the parents
        // for carts, effects and coin texts wait in locals until the behaviours that use them are
        // made further down.
        ground.golferParent = RangeBuild.Node(scene, "Golfers", root);
        ground.ballsGroundParent = RangeBuild.Node(scene, "BallsOnGround", root);
        ground.ballsParent = RangeBuild.Node(scene, "Balls", root);
        var carParent = RangeBuild.Node(scene, "Carts", root);
        var effects = RangeBuild.Node(scene, "Effects", root);
        var coinTexts = RangeBuild.Node(scene, "CoinTexts", root);

        // Must run after the fairway is built, whose holes and targets it hands to the ground, and
        // before the scroll is set up, which copies the maxXScroll mark made in here.
        Layout(scene, layout, range, worlds, ground, fairway);

        // A camera already in the scene is reused, even an inactive one, and a new one is made
        // only if none is found. Either way its size comes from the range content.
        var view = scene.FindObjectOfType<Camera>(includeInactive: true) ?? scene.CreateObject("Main Camera").AddComponent<Camera>();
        view.OrthographicSize = range.CameraSize;
        var scroll = RangeBuild.Node(scene, "GameScroll", root).GameObject.AddComponent<GameScroll>();
        scroll.contentOrigin = range.ContentOrigin;
        scroll.designView = range.DesignView;
        scroll.view = view;
        // Ground and scroll refer to each other: the scroll takes its right-hand limit from the
        // ground, and the ground is given the scroll on the next line.
        scroll.maxXScroll = ground.maxXScroll;
        ground.gameScroll = scroll;

        var managerObject = RangeBuild.Node(scene, "GolfCarManager", root).GameObject;
        var manager = managerObject.AddComponent<GolfCarManager>();
        manager.car = GolfCarTemplate.Create(range);
        manager.carParent = carParent;
        // Both coin texts are built from the same content and differ only in the golden flag.
        manager.coinTextTemplate = CoinTextTemplate.Create(range, golden: false);
        manager.coinTextGoldenTemplate = CoinTextTemplate.Create(range, golden: true);
        manager.coinTextParent = coinTexts;
        // The keep-clear rectangle reaches half the building's size to each side of the clubhouse
        // position: a 4 by 2 building at (10, 5) gives corners (8, 4) and (12, 6). It follows the
        // scenery's BuildingSize, so resizing the building moves these bounds too.
        manager.keepClearMin = range.ClubhousePosition - (ClubhouseScenery.BuildingSize / 2f);
        manager.keepClearMax = range.ClubhousePosition + (ClubhouseScenery.BuildingSize / 2f);
        manager.gameScroll = scroll;

        var effectsBehaviour = effects.GameObject.AddComponent<RangeEffects>();
        // The node that carries the behaviour is also the parent of its pooled sprites, so it has
        // to be set before RangeEffects.Start fills the pool.
        effectsBehaviour.effectsParent = effects;

        var trackData = RangeBuild.Node(scene, "TrackSceneData", root).GameObject.AddComponent<TrackSceneData>();
        trackData.fairwayObject = fairway.Pieces;
        trackData.levelFairway = fairway.PieceLevels.ToArray();
        // The level offsets are kept as plain numbers here, while the next line turns the same
        // array into marks at world heights. Both have one entry per level, in the same order.
        trackData.fairwayEndPointY = range.FairwayEndPointY;
        trackData.fairwayEndPoint = FairwayEndPoints(scene, layout, range);
        trackData.ballMaxPoint = RangeBuild.Points(scene, "BallMaxPoint", layout, range.BallMaxPoint);
        // Track data gets the fairway's target objects, while the ground gets its Targets in
        // Layout; both come from the one fairway built above.
        trackData.targetSets = fairway.TargetObjects;
        trackData.targetRequirements = fairway.TargetRequirements;
        trackData.worlds = worlds;
        trackData.fairway = fairway;

        var touch = RangeBuild.Node(scene, "RangeTouch", root).GameObject.AddComponent<RangeTouch>();
        touch.view = view;
        touch.gameScroll = scroll;
        touch.signHalfSize = SpotScenery.SignSize / 2f;

        return new RangeSection(ground, clubhouse, manager, effectsBehaviour, summary, bonuses, touch, trackData, fairway);
    }

    /// <summary>Hands every range behaviour its collaborators.</summary>
    public static void Wire(RangeSection section, RangeServices services)
    {
        // The four behaviours given the services here have no range reference when Build returns,
        // so Wire has to run before anything in them uses it.
        section.Ground.range = services;
        section.Clubhouse.range = services;
        section.Carts.range = services;
        section.Touch.range = services;
        var ground = section.Ground;
        // The notice's own argument is ignored and updateStatus gets false at each level-up. The
        // handler is added on each call, so wiring the same section twice would update the ground
        // twice per level.
        services.Economy.Notices.LevelUp.Subscribe(NoticeOrder.TrainingGround, _ => ground.updateStatus(false));
        // The economy reports payouts to two receivers: the cart manager, which holds the coin
        // text templates, shows them, and the summary counts them by kind.
        services.Economy.Payouts.Display = section.Carts;
        services.Economy.Payouts.Statistics = section.Summary;
    }

    // One end mark per fairway-size level: the top of the view the level lets the player scroll to.
    private static List<Transform> FairwayEndPoints(Scene scene, Transform layout, RangeContent range)
    {
        // Top edge of the design view, to which each level's offset is added. With an origin Y of
        // -5, a view height of 10 and an offset of 3, the top is 5 and the mark stands at 8. An
        // empty offset array gives an empty list.
        var top = range.ContentOrigin.Y + range.DesignView.Y;
        var marks = new List<Transform>(range.FairwayEndPointY.Length);
        for (var i = 0; i < range.FairwayEndPointY.Length; i++)
        {
            marks.Add(RangeBuild.Point(scene, "FairwayEndPoint", layout, new Vector2(range.GolfCourtCenter.X, top + range.FairwayEndPointY[i])));
        }

        return marks;
    }

    private static void Layout(Scene scene, Transform layout, RangeContent range, WorldTable worlds, GolfersTrainingGround ground, FairwayScenery fairway)
    {
        // Prices are added to the ground's existing list, not put in its place, so running this
        // twice on one ground would double them.
        ground.price.AddRange(range.Price);
        ground.golfer = GolferTemplate.Create(range, worlds);
        ground.ballTemplate = GolfBallTemplate.Create();
        ground.ballPoolSize = range.BallPoolSize;
        ground.initialPosition = RangeBuild.Point(scene, "InitialPosition", layout, range.InitialPosition);
        ground.bucketPosition = RangeBuild.Point(scene, "BucketPosition", layout, range.BucketPosition);
        ground.exitPosition = RangeBuild.Point(scene, "ExitPosition", layout, range.ExitPosition);
        ground.trainingGroundPosition = RangeBuild.Points(scene, "TrainingGroundPosition", layout, range.TrainingGroundPosition);
        ground.trainingGroundWalkPosition = RangeBuild.Points(scene, "TrainingGroundWalkPosition", layout, range.TrainingGroundWalkPosition);
        ground.trainingGroundWalkExitPosition = RangeBuild.Points(scene, "TrainingGroundWalkExitPosition", layout, range.TrainingGroundWalkExitPosition);
        ground.ballPosition = RangeBuild.Points(scene, "BallPosition", layout, range.BallPosition);
        ground.golfersEndPoint = RangeBuild.Points(scene, "GolfersEndPoint", layout, range.GolfersEndPoint);
        ground.golfCourtCenter = RangeBuild.Point(scene, "GolfCourtCenter", layout, range.GolfCourtCenter);
        ground.golfCourtBottom = RangeBuild.Point(scene, "GolfCourtBottom", layout, range.GolfCourtBottom);
        ground.maxPointY = RangeBuild.Point(scene, "MaxPointY", layout, range.MaxPointY);
        ground.maxPointX = RangeBuild.Point(scene, "MaxPointX", layout, range.MaxPointX);
        ground.minPointX = RangeBuild.Point(scene, "MinPointX", layout, range.MinPointX);
        // Golfers' right limit is taken from the first golfer end point, so the content must list
        // at least one.
        ground.maxPointGolferX = RangeBuild.Point(scene, "MaxPointGolferX", layout, range.GolfersEndPoint[0]);
        // The right edge of the design view: an origin X of -3 and a width of 6 put the mark at X
        // 3. The court centre supplies only its height.
        ground.maxXScroll = RangeBuild.Point(scene, "MaxXScroll", layout, new Vector2(range.ContentOrigin.X + range.DesignView.X, range.GolfCourtCenter.Y));
        ground.worlds = worlds;
        // Holes and targets come from the scenery already built, not from the content, so the
        // ground works with the same ones the fairway made.
        ground.holePosition = fairway.Holes;
        ground.targetSets = fairway.Targets;
        ground.ballRainPosition = RangeBuild.Points(scene, "BallRainPosition", layout, range.BallRainPosition);
        ground.referencePoints = RangeBuild.Points(scene, "ReferencePoint", layout, range.ReferencePoints);
        ground.carStartingPoints = RangeBuild.Points(scene, "CarStartingPoint", layout, range.CarStartingPoints);
        ground.bucketCoinsPosition = RangeBuild.Point(scene, "BucketCoinsPosition", layout, range.BucketCoinsPosition);
    }
}
