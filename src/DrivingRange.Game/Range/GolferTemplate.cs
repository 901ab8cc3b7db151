/*
 * Builds the object tree of one golfer and wires its parts together. The root carries the golfer's
 * logic, the shadow and the tip hand; a child node carries the figure, its body animator and the
 * event forwarder. Triggers sent to the figure reach an animator, and the body animator's events
 * come back through the forwarder to the golfer.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Data;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.Range;

/// <summary>The golfer: its logic, a soft shadow, and a figure of tinted parts that the animators pose.</summary>
public static class GolferTemplate
{
    /// <summary>Width and height of the figure in world units.</summary>
    public const float FigureSize = 1.5f;

    /// <summary>Size of the tip's hand over the golfer, in world units.</summary>
    public const float TipHandSize = 1.2f;

    /// <summary>The figure's scale over its drawing: large enough to read when the whole fairway is framed.</summary>
    public const float FigureScale = 1.45f;

    /// <summary>
    /// The range services are not set here: createGolfer assigns them to a newly built golfer
    /// before it calls ResetForHire and startGolfer.
    /// </summary>
    public static Template Create(RangeContent content, WorldTable worlds) => new("Golfer", (scene, parent) =>
    {
        var root = scene.CreateObject("Golfer", parent);
        var golfer = root.AddComponent(new Golfer());
        golfer.golfAnimator = content.GolferLooks;
        golfer.worlds = worlds;

        // Hangs on the root, so it keeps its offset while the figure turns. It also misses the
        // figure node's scale, hence the factor here: 1.5 * 0.95 * 1.45 is about 2.07 units.
        RangeBuild.Sprite(root.Transform, "Shadow", RangeSprites.Shadow, new Vector2(FigureSize * 0.95f * FigureScale), Rgba.White, RangeLayers.Shadows, new Vector3(0.12f, -0.15f, 0f));

        var figureNode = RangeBuild.Node(scene, "Figure", root.Transform);
        var figure = figureNode.GameObject.AddComponent(new GolferFigure());
        var anim = figureNode.GameObject.AddComponent(new GolferAnim());
        var body = figureNode.GameObject.AddComponent(new Animator());
        body.Controller = content.Animations.Golfer;
        var look = RangeBuild.Node(scene, "Look", figureNode).GameObject.AddComponent(new Animator());
        look.Controller = content.Animations.GolferLook;
        // The look's state only picks the shirt and cap the figure is drawn with.
        look.Enabled = scene.Runtime.DrawsFrames;

        var size = new Vector2(FigureSize);
        var bucket = RangeBuild.Sprite(figureNode, "Bucket", RangeSprites.BucketFull, new Vector2(FigureSize * 0.32f), Rgba.White, RangeLayers.Objects);
        // Club, torso and arms get nodes of their own because the pose sets a separate angle on
        // each.
        var club = RangeBuild.Node(scene, "Club", figureNode);
        RangeBuild.Sprite(club, "Picture", RangeSprites.GolferClub, size, Rgba.White, RangeLayers.Objects);
        var torso = RangeBuild.Node(scene, "Torso", figureNode);
        var shirt = RangeBuild.Sprite(torso, "Shirt", RangeSprites.GolferShirt, size, Rgba.White, RangeLayers.Objects);
        var arms = RangeBuild.Node(scene, "Arms", figureNode);
        var skinArms = RangeBuild.Sprite(arms, "Picture", RangeSprites.GolferArms, size, Rgba.White, RangeLayers.Objects);
        var head = RangeBuild.Sprite(figureNode, "Head", RangeSprites.GolferHead, size, Rgba.White, RangeLayers.Objects);
        var cap = RangeBuild.Sprite(figureNode, "Cap", RangeSprites.GolferCap, size, Rgba.White, RangeLayers.Objects);

        // Stays unscaled because the bucket's places are local to the scaled node: 0.42 * 1.5 =
        // 0.63 there, about 0.91 in the world.
        figure.size = FigureSize;
        figure.body = body;
        figure.look = look;
        figure.club = club;
        figure.arms = arms;
        figure.torso = torso;
        figure.bucket = bucket.Transform;
        figure.shirt = shirt;
        figure.skinArms = skinArms;
        figure.skinHead = head;
        figure.cap = cap;
        // Also on the root, so it stays above the golfer whichever way the figure faces.
        var hand = RangeBuild.Sprite(root.Transform, "TipHand", RangeSprites.TipHand, new Vector2(TipHandSize), Rgba.White, RangeLayers.Signs, new Vector3(0f, FigureSize * 1.0f, 0f));
        hand.GameObject.AddComponent(new TipHand()).reach = new Vector2(0f, -0.2f);
        hand.GameObject.SetActive(false);
        golfer.hand = hand.GameObject;
        figureNode.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
        ObjectOrder.Apply(figureNode, ObjectOrder.Golfer);

        anim.golfer = golfer;
        anim.animator = body;
        // Needs the animator set first, as it returns without binding on null. The later call from
        // Awake then finds this animator already bound and adds nothing.
        anim.BindEvents();
        golfer.currentGolfAnimator = figure;
        return root;
    });
}
