/*
 * Turns the animator's progress through one state into the pictures' scale and height each frame,
 * once Bind has supplied both.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>The clubhouse bucket hops while its pick-up animation plays.</summary>
public sealed class BucketPop : Behaviour
{
    private Animator? _animator;
    private Transform? _pictures;

    public void Bind(Animator animator, Transform pictures)
    {
        _animator = animator;
        _pictures = pictures;
    }

    protected override void Update()
    {
        if (_animator is null || _pictures is null)
        {
            return;
        }

        // Half a sine wave: progress 0.5 gives hop 1, so scale 1.25 and height 0.2; other states
        // give 0, the rest pose.
        var hop = _animator.StateName == "toPlayer" ? MathF.Sin(_animator.NormalizedTime * MathF.PI) : 0f;
        var s = 1f + (0.25f * hop);
        _pictures.LocalScale = new Vector3(s, s, 1f);
        // Set absolutely, so any other local offset is overwritten.
        _pictures.LocalPosition = new Vector3(0f, 0.2f * hop, 0f);
    }
}
