using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// How a cart looks as it drives: the roof leans with the body as it turns, the bed shakes while
/// unloading, and dust puffs rise behind it (not while the player scrolls). The moved parts carry no
/// collider, so the look is only seen.
/// </summary>
[DrawnOnly]
public sealed class GolfCarLook : Behaviour
{
    public GolfCar golfCar = null!;

    public Animator? animator;

    public Transform roof = null!;

    public Transform body = null!;

    public Transform rear = null!;

    /// <summary>World units the roof shifts per unit of lean.</summary>
    public float leanShift = 0.5f;

    public float dustInterval = 0.11f;

    private float _dustTimer;
    private float _shake;
    private Vector2 _lastPosition;

    protected override void Update()
    {
        var q = golfCar.Orientation;
        var forward = RangeMath.Forward(q);
        var up = RangeMath.Up(q);
        var right = new Vector2(forward.Y, -forward.X);
        if (right.LengthSquared() > 1e-8f)
        {
            right = Vector2.Normalize(right);
        }

        // The lean is how far the body's up has swung sideways from where it rests when driving straight.
        var flat = new Vector3(forward.X, forward.Y, 0f);
        var lean = 0f;
        if (flat.LengthSquared() > 1e-8f)
        {
            var rest = RangeMath.Up(RangeMath.LookRotation(flat, -Vector3.UnitZ) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GolfCar.BodyRoll * (MathF.PI / 180f)));
            lean = Vector2.Dot(new Vector2(up.X - rest.X, up.Y - rest.Y), right);
        }

        var side = Math.Clamp(lean * leanShift, -0.12f, 0.12f);

        var dropping = animator?.StateName == "drop";
        _shake = dropping ? _shake + (Time.DeltaTime * 40f) : 0f;
        var bob = dropping ? 0.025f * MathF.Sin(_shake) : 0f;
        roof.LocalPosition = new Vector3(side, bob * 0.5f, roof.LocalPosition.Z);
        body.LocalPosition = new Vector3(side * 0.3f, bob, body.LocalPosition.Z);

        var here = golfCar.Position2;
        var moved = Vector2.Distance(here, _lastPosition);
        _lastPosition = here;
        _dustTimer += Time.DeltaTime;
        if (_dustTimer >= dustInterval && moved > 0.001f && golfCar.carTrailsAdded && !golfCar.range.Carts.scrolling)
        {
            _dustTimer = 0f;
            golfCar.range.Effects.dust(rear.Position);
        }
    }
}
