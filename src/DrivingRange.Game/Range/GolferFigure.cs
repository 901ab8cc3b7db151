using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>
/// The golfer's figure seen from above: body parts tinted with the chosen look, a body animator
/// that takes the golfer's triggers and calls back at fixed moments, and a look animator for the
/// tiger and normal looks. Each frame it poses the parts from the animator's state and progress, so
/// the swing, the walk and the bucket are visible. The pose is only seen: its animators, which call
/// back into play, run whether or not anything is drawn.
/// </summary>
[DrawnOnly]
public sealed class GolferFigure : Behaviour
{
    public static readonly Rgba TigerShirt = Rgba.FromHex("#F28A2E");
    public static readonly Rgba TigerCap = Rgba.FromHex("#2B2B2B");

    /// <summary>Width of the figure in world units; the bucket's places scale with it.</summary>
    public float size = 1f;

    /// <summary>Degrees per second the figure turns toward where it faces.</summary>
    public float turnRate = 540f;

    public Animator body = null!;

    public Animator look = null!;

    public Transform club = null!;

    public Transform arms = null!;

    public Transform torso = null!;

    public Transform bucket = null!;

    public SpriteRenderer shirt = null!;

    public SpriteRenderer skinArms = null!;

    public SpriteRenderer skinHead = null!;

    public SpriteRenderer cap = null!;

    private GolferLook _look;
    private bool _tigerShown;
    private float _facing;
    private float _facingTarget;

    /// <summary>Playback speed of the body clips.</summary>
    public float Speed
    {
        get => body.Speed;
        set => body.Speed = value;
    }

    public void SetTrigger(string trigger)
    {
        if (trigger is Golfer.TigerTrigger or Golfer.NormalTrigger)
        {
            look.SetTrigger(trigger);
            return;
        }

        body.SetTrigger(trigger);
    }

    public void ResetTrigger(string trigger)
    {
        if (trigger is Golfer.TigerTrigger or Golfer.NormalTrigger)
        {
            look.ResetTrigger(trigger);
            return;
        }

        body.ResetTrigger(trigger);
    }

    /// <summary>Both animators back to their first state with no trigger left, facing up the picture.</summary>
    public void Restart()
    {
        body.Controller = body.Controller;
        look.Controller = look.Controller;
        body.Speed = 1f;
        _facing = _facingTarget = 0f;
        Transform.LocalAngle = 0f;
        _tigerShown = false;
    }

    public void ApplyLook(GolferLook chosen)
    {
        _look = chosen;
        skinArms.Color = chosen.Skin;
        skinHead.Color = chosen.Skin;
        ShowLook(tiger: false);
    }

    /// <summary>Turns the figure (smoothly) to face <paramref name="direction"/>.</summary>
    public void Face(Vector2 direction)
    {
        if (direction.LengthSquared() > 1e-10f)
        {
            _facingTarget = MathF.Atan2(-direction.X, direction.Y) * (180f / MathF.PI);
        }
    }

    /// <summary>The playback speed at which the swing of <paramref name="trigger"/> fits into <paramref name="seconds"/>.</summary>
    public float SwingSpeedFor(string trigger, float seconds)
    {
        var state = body.Controller is null ? null : RangeAnimations.StateForTrigger(body.Controller, trigger);
        if (state is null || !(seconds > 0f))
        {
            return 1f;
        }

        var length = state.Clip.Length / MathF.Max(state.Speed, 1e-3f);
        return MathF.Max(1f, length / seconds);
    }

    protected override void Update()
    {
        var tiger = look.StateName == Golfer.TigerTrigger;
        if (tiger != _tigerShown)
        {
            ShowLook(tiger);
        }

        var delta = Wrap(_facingTarget - _facing);
        var turn = turnRate * Time.DeltaTime;
        _facing += Math.Clamp(delta, -turn, turn);
        Transform.LocalAngle = _facing;
        PoseFromState();
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float EventTime(AnimatorState state, string name, float fallback)
    {
        var events = state.Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Name == name)
            {
                return events[i].Time / state.Clip.Length;
            }
        }

        return fallback;
    }

    private void ShowLook(bool tiger)
    {
        _tigerShown = tiger;
        shirt.Color = tiger ? TigerShirt : _look.Shirt;
        cap.Color = tiger ? TigerCap : _look.Cap;
    }

    private void PoseFromState()
    {
        var state = body.State;
        if (state is null)
        {
            return;
        }

        var u = Math.Clamp(body.NormalizedTime, 0f, 1f);
        var clubAngle = 0f;
        var armsAngle = 0f;
        var torsoAngle = 0f;
        var carry = true;
        var bucketOnGround = false;
        var bucketLift = 0f;
        switch (state.Name)
        {
            case "walk":
            case "exit":
                armsAngle = 9f * MathF.Sin(u * 2f * MathF.PI);
                clubAngle = 165f + armsAngle;
                carry = state.Name == "exit";
                break;
            case "pickUp":
                bucketLift = 1f - u;
                armsAngle = -20f * MathF.Sin(u * MathF.PI);
                clubAngle = 165f;
                break;
            case "walkBucket":
                armsAngle = 9f * MathF.Sin(u * 2f * MathF.PI);
                clubAngle = 165f + armsAngle;
                break;
            case "putDown":
                // The bucket goes from the hand to the ground behind the golfer, then the club comes round to the ball.
                bucketOnGround = u > 0.45f;
                bucketLift = u < 0.45f ? u / 0.45f : 0f;
                clubAngle = u < 0.5f ? 165f : 165f * (1f - Smooth((u - 0.5f) / 0.5f));
                armsAngle = clubAngle * 0.15f;
                break;
            case "ready":
                bucketOnGround = true;
                clubAngle = 4f * MathF.Sin(u * 2f * MathF.PI);
                armsAngle = clubAngle;
                break;
            default:
                bucketOnGround = true;
                clubAngle = SwingAngle(state, u);
                armsAngle = clubAngle * 0.55f;
                torsoAngle = clubAngle * 0.18f;
                break;
        }

        club.LocalAngle = clubAngle;
        arms.LocalAngle = armsAngle;
        torso.LocalAngle = torsoAngle;
        bucket.GameObject.SetActive(carry || bucketOnGround);
        bucket.LocalPosition = bucketOnGround
            ? new Vector3(-0.05f * size, -0.48f * size, 0f)
            : new Vector3(0.42f * size, (-0.05f + (0.12f * bucketLift)) * size, 0f);
    }

    // Back, down to the ball at the impact event, through, and back to the ball by the end of the clip.
    private static float SwingAngle(AnimatorState state, float u)
    {
        var impact = EventTime(state, GolferAnim.HitBallEvent, 0.6f);
        var after = EventTime(state, GolferAnim.CreateBallEvent, 0.85f);
        var top = impact * 0.72f;
        if (u < top)
        {
            return -135f * Smooth(u / top);
        }

        if (u < impact)
        {
            var k = (u - top) / (impact - top);
            return -135f * (1f - (k * k));
        }

        var through = impact + ((after - impact) * 0.75f);
        if (u < through)
        {
            return 150f * Smooth((u - impact) / (through - impact));
        }

        return 150f * (1f - Smooth(Math.Clamp((u - through) / MathF.Max(1f - through, 1e-3f), 0f, 1f)));
    }
}
