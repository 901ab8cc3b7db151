/*
 * Builds the object tree of one golf cart and wires its parts to each other. Create wraps a
 * builder that makes the nodes, then the sprites, triggers and animators, and last fills the
 * GolfCar's references, so later steps rely on nodes made earlier. Two triggers, scoop and bumper,
 * share the GolfCarCollider listener type and both point back to the same car and root. Trails
 * hangs the hidden effects behind the picture and files them in the car's lists.
 * GolfCarManager.createCar then finds the car through the root's GolfCarParent and sets its number
 * and range.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.Physics;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// A golf cart: the root (moved as the cart drives, its depth ordering overlapping carts), the
/// cart's logic and orientation, the aiming object, the body, and the picture (turned with the
/// heading) with its ramp, scoop and bumper areas and the point it unloads from.
/// </summary>
public static class GolfCarTemplate
{
    /// <summary>Riders the ramp's frame makes room for when built.</summary>
    public const int RampReserve = 512;

    /// <summary>
    /// Driving size across and along, in world units. Triggers and marker points are placed from it
    /// unscaled, while the ramp, body and roof sprites are drawn at 1.68 by 2.52 after
    /// PictureScale.
    /// </summary>
    public const float Width = 1.4f;
    public const float Length = 2.1f;
    public const string ScoopTag = "GolfCarScoop";

    /// <summary>The picture's size over the cart's driving size (the scoop and bumper areas keep theirs).</summary>
    public const float PictureScale = 1.2f;

    /// <summary>
    /// Alpha 120 of 255 lets the ground show through the tracks.
    /// </summary>
    private static readonly Rgba TrackTint = new(30, 60, 25, 120);

    public static Template Create(RangeContent content) => new("GolfCar", (scene, parent) =>
    {
        var root = scene.CreateObject("GolfCar", parent);
        var cartParent = root.AddComponent(new GolfCarParent());
        // Made before the picture, which reads its pictureDepth, and before Trails, which adds to
        // its lists.
        var car = RangeBuild.Node(scene, "Car", root.Transform).GameObject.AddComponent(new GolfCar());
        // Aim and Body are siblings of Picture, so turning the picture leaves them unturned.
        var aim = RangeBuild.Node(scene, "Aim", root.Transform);
        var body3D = RangeBuild.Node(scene, "Body", root.Transform);
        var picture = RangeBuild.Node(scene, "Picture", root.Transform, new Vector3(0f, 0f, car.pictureDepth));

        var size = new Vector2(Width, Length) * PictureScale;
        Trails(picture, car);
        RangeBuild.Sprite(picture, "Shadow", RangeSprites.Shadow, new Vector2(Width * 1.5f, Length * 1.3f) * PictureScale, Rgba.White, RangeLayers.Shadows, new Vector3(0.1f, -0.12f, 0f));
        // Ramp, riders' frame, body and roof share this node, so a scale set on it reaches them
        // together but not the shadow, trails, triggers or marker points. Their depths, 0.1 to
        // 0.4, place the ramp's frame between ramp and body.
        var squashNode = RangeBuild.Node(scene, "Squash", picture);
        RangeBuild.Sprite(squashNode, "Ramp", RangeSprites.CartRamp, size, Rgba.White, RangeLayers.Objects, new Vector3(0f, 0f, 0.1f));
        var rampFrame = RangeBuild.Node(scene, "RampFrame", squashNode, new Vector3(0f, 0f, 0.2f));
        // Children of this frame are measured in ball picture units, so a ramp point at x = 2 lies
        // 2 * PictureUnit from the cart's middle line.
        rampFrame.LocalScale = new Vector3(GolfBall.PictureUnit, GolfBall.PictureUnit, 1f);
        // A rain scoops balls by the hundred, each riding with its marker.
        rampFrame.ReserveChildren(RampReserve);
        var rampPoints = new List<Transform>();
        for (var i = 0; i < content.RampPoints.Length; i++)
        {
            // Keeps the order of content.RampPoints, as the scoop's listener gets this very list.
            rampPoints.Add(RangeBuild.Node(scene, "RampPoint", rampFrame, new Vector3(content.RampPoints[i], 0f)));
        }

        var bodySprite = RangeBuild.Sprite(squashNode, "Body", RangeSprites.CartBody, size, Rgba.White, RangeLayers.Objects, new Vector3(0f, 0f, 0.3f));
        var roof = RangeBuild.Sprite(squashNode, "Roof", RangeSprites.CartRoof, size, Rgba.White, RangeLayers.Objects, new Vector3(0f, 0f, 0.4f));
        var rear = RangeBuild.Node(scene, "Rear", picture, new Vector3(0f, -Length * 0.5f, 0f));
        var unload = RangeBuild.Node(scene, "Unload", picture, new Vector3(0f, -Length * 0.42f, 0f));

        var scoopNode = RangeBuild.Node(scene, "Scoop", picture);
        scoopNode.GameObject.Tag = ScoopTag;
        var scoop = scoopNode.GameObject.AddComponent(new CircleTrigger());
        scoop.Radius = 0.42f;
        // Centred on the front edge at y = 1.05, the circle reaches from 0.63 to 1.47 ahead of the
        // cart's centre.
        scoop.Offset = new Vector2(0f, Length * 0.5f);
        var scoopListener = scoopNode.GameObject.AddComponent(new GolfCarCollider());
        scoopListener.golfCar = car;
        scoopListener.golfCarParent = cartParent;
        scoopListener.rollerAnim = rampPoints;
        scoopListener.rollerParent = rampFrame;

        var bumperNode = RangeBuild.Node(scene, "Bumper", picture);
        bumperNode.GameObject.Tag = GolfCarCollider.GolfCarTag;
        var bumper = bumperNode.GameObject.AddComponent(new CircleTrigger());
        bumper.Radius = 0.85f;
        // It only orders overlapping carts: the balls it drives over are the scoop's.
        bumper.PairsWithSilent = false;
        var bumperListener = bumperNode.GameObject.AddComponent(new GolfCarCollider());
        bumperListener.golfCar = car;
        bumperListener.golfCarParent = cartParent;
        // Tells the shared listener that it serves the bumper; the scoop's keeps the default.
        bumperListener.carCollision = true;

        var animator = picture.GameObject.AddComponent(new Animator());
        animator.Controller = content.Animations.Cart;
        var squash = picture.GameObject.AddComponent(new GolfCarAnimator());
        squash.golfCar = car;
        squash.golfScale = squashNode;
        var look = picture.GameObject.AddComponent(new GolfCarLook());
        look.golfCar = car;
        look.animator = animator;
        look.roof = roof.Transform;
        look.body = bodySprite.Transform;
        look.rear = rear;

        // Hung on the root rather than the picture, so the hand stays above the cart whatever its
        // heading.
        var hand = RangeBuild.Sprite(root.Transform, "TipHand", RangeSprites.TipHand, new Vector2(GolferTemplate.TipHandSize), Rgba.White, RangeLayers.Signs, new Vector3(0f, Length * 0.85f, 0f));
        hand.GameObject.AddComponent(new TipHand()).reach = new Vector2(0f, -0.2f);
        hand.GameObject.SetActive(false);
        car.hand = hand.GameObject;

        // createCar reads this field straight after instantiating, so it must be set before the
        // root is returned.
        cartParent.golfCar = car;
        car.objectRotation = aim;
        car.carImage = picture;
        car.carObject = body3D;
        car.carParent = root.Transform;
        car.ballToClubhousePlace = unload;
        car.golfCarAnimator = animator;
        car.squash = squash;
        ObjectOrder.Apply(picture, ObjectOrder.Cart);
        return root;
    });

    // Behind the cart (its picture faces up): faint tyre tracks once it drives, and for the crazy
    // cart long flames with sparks.
    private static void Trails(Transform picture, GolfCar car)
    {
        // Centred at y = -1.75 and 1.6 long, the tracks run from -0.95 to -2.55, so they start
        // just under the cart's rear edge at -1.05 and leave no gap.
        var tracks = RangeBuild.Sprite(picture, "Tracks", RangeSprites.Trail, new Vector2(Width * 0.8f, 1.6f), TrackTint, RangeLayers.GroundMarks, new Vector3(0f, -Length * 0.5f - 0.7f, 0f));
        tracks.GameObject.SetActive(false);
        car.carTrails.Add(tracks.GameObject);

        // Spans y = -0.9 to -3.5, in the same layer as the tracks but with order 1 to sort the
        // two.
        var flames = RangeBuild.Sprite(picture, "Flames", RangeSprites.TrailCrazy, new Vector2(Width * 0.9f, 2.6f), Rgba.White, RangeLayers.GroundMarks, new Vector3(0f, -Length * 0.5f - 1.15f, 0f), order: 1);
        flames.GameObject.SetActive(false);
        car.carTrailsCrazyCar.Add(flames.GameObject);

        // The three sparks switch on and off through this one node, and sit at y = -1.85, -2.25
        // and -2.75, within the flames' length.
        var sparks = RangeBuild.Node(picture.GameObject.Scene, "Sparks", picture, new Vector3(0f, -Length * 0.5f - 0.5f, 0f));
        RangeBuild.Sprite(sparks, "Spark", RangeSprites.Sparkle, new Vector2(0.32f), Palette.Coin, RangeLayers.Effects, new Vector3(-0.45f, -0.3f, 0f));
        RangeBuild.Sprite(sparks, "Spark", RangeSprites.Sparkle, new Vector2(0.24f), Rgba.White, RangeLayers.Effects, new Vector3(0.4f, -0.7f, 0f));
        RangeBuild.Sprite(sparks, "Spark", RangeSprites.Sparkle, new Vector2(0.2f), Palette.Coin, RangeLayers.Effects, new Vector3(0.05f, -1.2f, 0f));
        sparks.GameObject.SetActive(false);
        car.trail.Add(sparks.GameObject);
    }
}
