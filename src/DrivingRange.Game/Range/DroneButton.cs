using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// The drone's animation: it hovers with a slight bob while flying; on "destroy" it rises away,
/// shrinking and fading, and the clip's last event removes the drone. The bob and the fade are only
/// seen; the event is bound at wake-up and fires whether or not anything is drawn.
/// </summary>
[DrawnOnly]
public sealed class DroneButton : Behaviour
{
    public const string FlyState = "fly";
    public const string DestroyState = "destroy";
    public const string DestroyDroneEvent = "destroyDrone";
    public const float DestroySeconds = 0.45f;

    public Animator animator = null!;
    public Drone drone = null!;

    /// <summary>The picture that scales, and the shadow that fades.</summary>
    public Transform picture = null!;
    public Engine.Drawing.SpriteRenderer? pictureImg;
    public Engine.Drawing.SpriteRenderer? shadowImg;

    public static AnimatorController Controller { get; } = new(
        "drone",
        [
            new AnimatorState(FlyState, new AnimationClip("drone-fly", 1.2f, loop: true)),
            new AnimatorState(DestroyState, new AnimationClip("drone-destroy", DestroySeconds, loop: false, [new AnimationEventMark(DestroySeconds, DestroyDroneEvent)])),
        ],
        FlyState,
        [new AnimatorTransition(FlyState, DestroyState, Drone.DestroyTrigger)]);

    public void destroyDrone() => drone.destroyDrone();

    protected override void Awake() => animator.BindEvent(DestroyDroneEvent, destroyDrone);

    protected override void Update()
    {
        var t = Math.Clamp(animator.NormalizedTime, 0f, 1f);
        float scale;
        float alpha;
        if (animator.StateName == DestroyState)
        {
            scale = 1f + (0.35f * t);
            alpha = 1f - t;
        }
        else
        {
            scale = 1f + (0.04f * MathF.Sin(t * MathF.PI * 2f));
            alpha = 1f;
        }

        picture.LocalScale = new Vector3(scale, scale, 1f);
        var a = (byte)MathF.Round(alpha * 255f);
        if (pictureImg is not null)
        {
            pictureImg.Color = pictureImg.Color with { A = a };
        }

        if (shadowImg is not null)
        {
            shadowImg.Color = shadowImg.Color with { A = (byte)MathF.Round(alpha * 64f) };
        }
    }
}
