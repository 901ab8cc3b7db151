/*
 * Builds the range's static ground once from the range's content, then switches it between worlds.
 * Build creates the sprites under a Ground node and files them in lists whose indexes follow the
 * content arrays, so an index into the content also finds its scene objects. ShowLayout looks a
 * world up in the world table, activates the matching hole set and scenery variant, and recolours
 * the shared stripes, tee strip and path. Build does not choose a world itself, so ShowLayout has
 * to follow it. Fairway pieces and targets are only handed out through the public lists;
 * ShowLayout leaves their visibility alone.
 */
using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Data;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// The ground of the range: mown fairway pieces (shown by the fairway-size level), the tee strip,
/// the golfers' path, the distance lines, every scenery variant and every set of holes and targets;
/// the world being played shows its own scenery and holes.
/// </summary>
public sealed class FairwayScenery
{
    /// <summary>Height of one pair of mowing stripes, in world units.</summary>
    public const float StripePair = 2.5f;

    /// <summary>Sizes of a hole's cup and flag, in world units: readable at the zoom that frames a whole fairway.</summary>
    public const float CupSize = 0.62f;
    public const float FlagSize = 1.5f;

    public const float DistanceLabelHeight = 0.55f;
    /// <summary>
    /// Measured from the x of the range's MinPointX, not from the left end of the distance line.
    /// </summary>
    public const float DistanceLabelInset = 1.6f;

    /// <summary>
    /// Indexed in step with BallMaxPoint, so the content may define at most four distance points; a
    /// fifth would index past the end.
    /// </summary>
    private static readonly string[] DistanceLabels = ["100 yd", "150 yd", "200 yd", "250 yd"];
    private static readonly Rgba Line = new(255, 255, 255, 120);
    private static readonly Rgba LineLabel = new(255, 255, 255, 200);
    private static readonly Rgba PathEdge = Palette.SandShadow;
    private static readonly Rgba TeeStrip = Rgba.FromHex("#72BD5A");

    /// <summary>
    /// Null until Build fills it, and ShowLayout depends on it, so instances must come from Build.
    /// </summary>
    private WorldTable _worlds = null!;

    public List<GameObject> Pieces { get; } = new();

    /// <summary>
    /// Parallel to Pieces: entry i is the level of the piece at index i, so both lists must grow or
    /// be reordered together.
    /// </summary>
    public List<int> PieceLevels { get; } = new();

    /// <summary>Hole marks by hole set.</summary>
    public List<Transform>[] Holes { get; private init; } = [];

    /// <summary>The holes' pictures by hole set, shown only for the world being played.</summary>
    public List<GameObject>[] HoleViews { get; private init; } = [];

    public List<Target>[] Targets { get; private init; } = [];

    /// <summary>The targets' objects by target set, for the targets track to show.</summary>
    public List<GameObject>[] TargetObjects { get; private init; } = [];

    /// <summary>
    /// Indexed by target set, then by target within the set, in the same order as Targets; each
    /// value is that spot's MinGolfers.
    /// </summary>
    public int[][] TargetRequirements { get; private init; } = [];

    /// <summary>The scenery variants, shown only for the world being played.</summary>
    public List<GameObject> SceneryViews { get; } = new();

    /// <summary>The fairway's stripes, the tee strip and the path, tinted by the scenery of the world being played.</summary>
    public List<SpriteRenderer> Stripes { get; } = new();

    /// <summary>
    /// The colours of Stripes before any tint, index for index. ShowLayout fills it on its first
    /// run and tints from these values afterwards, so switching worlds repeatedly does not darken
    /// the ground step by step.
    /// </summary>
    private readonly List<Rgba> _untinted = new();
    /// <summary>
    /// Same array and order that SceneryViews is built from, so one scenery index selects both the
    /// view and its tint.
    /// </summary>
    private SceneryVariant[] _variants = [];

    public static FairwayScenery Build(Scene scene, Transform parent, RangeContent range, WorldTable worlds, Transform layout)
    {
        var built = new FairwayScenery
        {
            Holes = new List<Transform>[range.Holes.Length],
            HoleViews = new List<GameObject>[range.Holes.Length],
            Targets = new List<Target>[range.Targets.Length],
            TargetObjects = new List<GameObject>[range.Targets.Length],
            TargetRequirements = new int[range.Targets.Length][],
            _worlds = worlds,
            _variants = range.Scenery,
        };
        var ground = RangeBuild.Node(scene, "Ground", parent);
        foreach (var piece in range.FairwayPieces)
        {
            // Piece also appends its stripe renderers to the shared Stripes list, which is how
            // they get tinted along with the tee strip and path.
            built.Pieces.Add(Piece(scene, ground, piece, built.Stripes));
            built.PieceLevels.Add(piece.Level);
        }

        var g = range.Ground;
        built.Stripes.Add(RangeBuild.Rect(ground, "TeeStrip", RangeSprites.Square, new Vector4(-0.6f, -0.95f, g.Z, 0.9f), TeeStrip, RangeLayers.Ground, order: 2));
        // The edge reaches 0.1 units beyond the path both above and below and is drawn one order
        // beneath it, so only a thin border stays visible.
        built.Stripes.Add(RangeBuild.Rect(ground, "PathEdge", RangeSprites.Square, new Vector4(g.X, -2.85f, g.Z, -1.15f), PathEdge, RangeLayers.Ground, order: 3));
        built.Stripes.Add(RangeBuild.Rect(ground, "Path", RangeSprites.Square, new Vector4(g.X, -2.75f, g.Z, -1.25f), Palette.Sand, RangeLayers.Ground, order: 4));

        for (var k = 0; k < range.BallMaxPoint.Length; k++)
        {
            // The line is 0.1 units thick and centred on the point's y; the label is placed at y +
            // 0.1, which is 0.05 above the line's upper edge.
            var y = range.BallMaxPoint[k].Y;
            RangeBuild.Rect(ground, "DistanceLine", RangeSprites.DistanceLine, new Vector4(-0.6f, y - 0.05f, g.Z, y + 0.05f), Line, RangeLayers.GroundMarks);
            var label = RangeBuild.Text(ground, "Distance", DistanceLabels[k], DistanceLabelHeight, LineLabel, layer: RangeLayers.GroundMarks, pivot: new Vector2(0f, 0f));
            // Clear of the worlds button that hangs under the top bar's left end.
            label.Transform.Position = new Vector3(range.MinPointX.X + DistanceLabelInset, y + 0.1f, 0f);
        }

        foreach (var variant in range.Scenery)
        {
            built.SceneryViews.Add(Trees(scene, ground, variant, range.Ground));
        }

        for (var s = 0; s < range.Holes.Length; s++)
        {
            var holes = RangeBuild.Node(scene, "HoleSet" + (s + 1).ToString(CultureInfo.InvariantCulture), ground);
            built.Holes[s] = new List<Transform>();
            built.HoleViews[s] = new List<GameObject>();
            foreach (var at in range.Holes[s])
            {
                var hole = RangeBuild.Point(scene, "Hole", holes, at);
                RangeBuild.Sprite(hole, "Cup", RangeSprites.Hole, new Vector2(CupSize), Rgba.White, RangeLayers.GroundMarks, order: 2);
                RangeBuild.Sprite(hole, "Flag", RangeSprites.Flag, new Vector2(FlagSize), Rgba.White, RangeLayers.Objects, order: ObjectOrder.Flag);
                // The mark hangs under layout rather than under the visible hole, so hiding a
                // hole's picture does not deactivate its mark.
                built.Holes[s].Add(RangeBuild.Point(scene, "HolePosition", layout, at));
                built.HoleViews[s].Add(hole.GameObject);
            }
        }

        for (var s = 0; s < range.Targets.Length; s++)
        {
            var set = range.Targets[s];
            built.Targets[s] = new List<Target>();
            built.TargetObjects[s] = new List<GameObject>();
            built.TargetRequirements[s] = new int[set.Length];
            for (var i = 0; i < set.Length; i++)
            {
                var target = MakeTarget(scene, ground, set[i]);
                built.Targets[s].Add(target);
                built.TargetObjects[s].Add(target.GameObject);
                built.TargetRequirements[s][i] = set[i].MinGolfers;
            }
        }

        return built;
    }

    /// <summary>Shows the scenery variant and the holes of <paramref name="world"/>, and hides the others.</summary>
    public void ShowLayout(int world)
    {
        var shown = _worlds.Of(world);
        for (var s = 0; s < HoleViews.Length; s++)
        {
            foreach (var hole in HoleViews[s])
            {
                // Compared by index, so a world whose Holes value matches no set simply shows no
                // holes. The scenery index is stricter, because it also indexes the variants array
                // below.
                hole.SetActive(s == shown.Holes);
            }
        }

        for (var v = 0; v < SceneryViews.Count; v++)
        {
            SceneryViews[v].SetActive(v == shown.Scenery);
        }

        var tint = _variants[shown.Scenery].FairwayTint;
        for (var i = 0; i < Stripes.Count; i++)
        {
            // Captures the base colour just before the first tint overwrites it. A stripe
            // recoloured elsewhere before that keeps the new colour as its base; a later
            // recolouring is lost at the next call.
            if (_untinted.Count <= i)
            {
                _untinted.Add(Stripes[i].Color);
            }

            var c = _untinted[i];
            // Multiplies each channel as a fraction of 255 and keeps the alpha: the tee strip's
            // red of 114 under a tint red of 128 becomes 57, while a tint of 255 changes nothing.
            Stripes[i].Color = new Rgba((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), c.A);
        }
    }

    // The variant's ground lies under everything else of the range; its trees stand on it.
    private static GameObject Trees(Scene scene, Transform parent, SceneryVariant variant, Vector4 ground)
    {
        var trees = RangeBuild.Node(scene, "Trees", parent);
        RangeBuild.Rect(trees, "Rough", RangeSprites.Square, ground, variant.Rough, RangeLayers.Ground, order: 0);
        var points = variant.Trees;
        for (var i = 0; i < points.Length; i++)
        {
            // Varies size by index without randomness, so every build looks the same: the term (i
            // * 7) % 5 runs 0, 2, 4, 1, 3, giving 1.7, 1.875, 2.05, 1.7875 and 1.9625, then
            // repeats. Reordering the points changes which tree gets which size.
            var size = 1.7f + (0.35f * ((i * 7) % 5) / 4f);
            var at = RangeBuild.Point(scene, "Tree", trees, points[i]);
            RangeBuild.Sprite(at, "Shadow", RangeSprites.Shadow, new Vector2(size * 1.15f), new Rgba(255, 255, 255, 200), RangeLayers.Shadows, new Vector3(0.25f, -0.3f, 0f));
            var crown = RangeBuild.Sprite(at, "Crown", RangeSprites.Tree, new Vector2(size), variant.TreeTint, RangeLayers.Objects, order: 4);
            // Turns the crown alone, by 0, 67, 134 degrees and so on, wrapping at 360 (tree 6 gets
            // 42). The shadow is a sibling, so its offset keeps the same direction for each tree.
            crown.Transform.LocalAngle = (i * 67) % 360;
        }

        return trees.GameObject;
    }

    private static GameObject Piece(Scene scene, Transform parent, FairwayPiece piece, List<SpriteRenderer> stripes)
    {
        var node = RangeBuild.Node(scene, "FairwayPiece", parent);
        var r = piece.Rect;
        // Cuts the piece into strips from its lower edge Y to its upper edge W: a piece from 0 to
        // 6 gives 0 to 2.5, 2.5 to 5 and a shorter 5 to 6. The small tolerance keeps rounding from
        // adding a sliver at the top, and a piece without height gets no stripes.
        for (var y = r.Y; y < r.W - 1e-3f; y += StripePair)
        {
            var top = MathF.Min(y + StripePair, r.W);
            stripes.Add(RangeBuild.Rect(node, "Stripes", RangeSprites.Stripes, new Vector4(r.X, y, r.Z, top), Rgba.White, RangeLayers.Ground, order: 1));
        }

        return node.GameObject;
    }

    private static Target MakeTarget(Scene scene, Transform parent, TargetSpot spot)
    {
        var node = RangeBuild.Node(scene, "Target", parent);
        node.Position = new Vector3(spot.Position, 0f);
        var target = node.GameObject.AddComponent<Target>();
        var size = new Vector2(spot.HalfSize.X * 2f, spot.HalfSize.Y * 2f);
        RangeBuild.Sprite(node, "Shadow", RangeSprites.Shadow, size * 1.25f, new Rgba(255, 255, 255, 130), RangeLayers.Ground, new Vector3(0.08f, -0.1f, 0f), order: 5);
        RangeBuild.Sprite(node, "Rings", RangeSprites.Target, size, Rgba.White, RangeLayers.GroundMarks, order: 1);
        // Starts fully transparent, slightly larger than the rings and drawn above them, so it
        // stays unseen until its alpha is raised. Despite the field's name, it receives the sprite
        // made here.
        target.targetCanvasGroup = RangeBuild.Sprite(node, "Flash", RangeSprites.Circle, size * 1.08f, new Rgba(255, 255, 255, 0), RangeLayers.GroundMarks, order: 3);
        // The two range nodes mark the target's extent as child positions: a half size of (1, 0.5)
        // draws rings 2 by 1 and puts the nodes at x = 1 and y = 0.5 from the centre.
        target.rangeX = RangeBuild.Node(scene, "RangeX", node, new Vector3(spot.HalfSize.X, 0f, 0f));
        target.rangeY = RangeBuild.Node(scene, "RangeY", node, new Vector3(0f, spot.HalfSize.Y, 0f));
        // Targets start hidden; whoever shows them does so through TargetObjects.
        node.GameObject.SetActive(false);
        return target;
    }
}
