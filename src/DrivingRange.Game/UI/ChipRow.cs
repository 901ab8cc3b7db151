using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>Lines up the shown children of its object from the left without gaps (the running booster slots).</summary>
[DrawnOnly]
public sealed class ChipRow : Behaviour
{
    public float spacing = 136f;

    protected override void Update()
    {
        var x = 0f;
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf || child is not RectTransform rect)
            {
                continue;
            }

            var position = new Vector2(x, rect.AnchoredPosition.Y);
            if (rect.AnchoredPosition != position)
            {
                rect.AnchoredPosition = position;
            }

            x += spacing;
        }
    }
}
