using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// A small easing mover: while <see cref="ballHit"/> is set it carries its object from
/// <see cref="startPos"/> to <see cref="finalPos"/> along a quarter sine over <see cref="time"/>.
/// The game never sets the flag; its <see cref="hitBall"/> does nothing.
/// </summary>
public sealed class HitGolfBall : Behaviour
{
    public bool ballHit;

    public Vector3 startPos;

    public Vector3 finalPos;

    public float time = 2f;

    public float timer;

    public void hitBall()
    {
    }

    protected override void FixedUpdate()
    {
        if (!ballHit)
        {
            return;
        }

        timer += Time.DeltaTime;
        var e = Math.Clamp(MathF.Sin(MathF.PI / 2f * timer / time), 0f, 1f);
        Transform.Position = startPos + ((finalPos - startPos) * e);
        if (timer >= time)
        {
            Transform.Position = finalPos;
            ballHit = false;
        }
    }
}
