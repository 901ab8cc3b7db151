/*
 * Polls the training ground's spaceUnlocked each update and recolours the mat only when the answer
 * changes. Bind must run before the first update, which uses both references unchecked.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>A spot's tee mat: bright when the spot is bought, dimmed while it is locked.</summary>
[DrawnOnly]
public sealed class SpotMat : Behaviour
{
    public static readonly Rgba Bought = Rgba.White;
    public static readonly Rgba Locked = new(150, 160, 150, 150);

    private GolfersTrainingGround? _ground;
    private SpriteRenderer? _mat;
    private int _spot;
    /// <summary>
    /// Matches neither 0 nor 1, so the first update sets the colour.
    /// </summary>
    private int _shown = -1;

    public void Bind(GolfersTrainingGround ground, int spot, SpriteRenderer mat)
    {
        _ground = ground;
        _spot = spot;
        _mat = mat;
    }

    protected override void Update()
    {
        var list = _ground!.spaceUnlocked;
        // Spot 0 counts as bought whatever the list holds; an index past its end counts as locked.
        var bought = _spot == 0 || (_spot < list.Count && list[_spot] == 1) ? 1 : 0;
        if (bought != _shown)
        {
            _shown = bought;
            _mat!.Color = bought == 1 ? Bought : Locked;
        }
    }
}
