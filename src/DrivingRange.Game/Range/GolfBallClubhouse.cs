using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// A ball on its way from an unloading cart into the clubhouse stock: a hop from the cart onto the
/// belt (following the cart while it still moves), then the ride up the belt into the building.
/// </summary>
public sealed class GolfBallClubhouse : Behaviour, IReservableBall
{
    public bool goingToBelt;

    public bool goingToClubhouse;

    public float timer;

    public float timeToBelt = 0.2f;

    public float timeToClubhouse = 1.1f;

    public Vector3 startPos;

    public Vector3 finalPos;

    /// <summary>The cart's unload point, followed while the ball hops.</summary>
    public Transform? initialPos;

    /// <summary>Sideways place of this ball on the belt.</summary>
    public float randomX;

    /// <summary>The leg ends.</summary>
    public Vector3 position1;

    public Vector3 position2;

    /// <summary>The ball's picture, raised a little during the hop.</summary>
    public Transform? picture;

    /// <summary>The clubhouse that made this ball and takes it back.</summary>
    public Clubhouse clubhouse = null!;

    public void goToBelt(Transform from)
    {
        timer = 0f;
        goingToBelt = true;
        goingToClubhouse = false;
        startPos = from.Position;
        randomX = Random.Range(-0.25f, 0.25f);
        finalPos = clubhouse.beltInitialPosition.Position + new Vector3(randomX, 0f, 0f);
        initialPos = from;
        position1 = startPos;
        position2 = finalPos;
        Transform.Position = startPos;
        SetHop(0f);
    }

    // It has no markers.
    int IReservableBall.Markers(Span<Transform?> into) => 0;

    // Where the ball is on its way is only seen (it has no trigger area and nothing looks it up):
    // with nothing drawn only its timers run, and the stock takes it when the ride ends.
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var drawn = Runtime.DrawsFrames;
        if (goingToBelt)
        {
            timer += dt;
            if (drawn)
            {
                var e = Math.Clamp(MathF.Sin(timer / timeToBelt * MathF.PI / 2f), 0f, 1f);
                var from = initialPos!.Position;
                var belt = clubhouse.beltInitialPosition.Position + new Vector3(randomX, 0f, 0f);
                Transform.Position = from + (e * (belt - from));
                SetHop(MathF.Sin(e * MathF.PI));
            }

            if (timer >= timeToBelt)
            {
                goingToBelt = false;
                goingToClubhouse = true;
                timer = 0f;
                var end = clubhouse.beltFinalPosition.Position;
                startPos = finalPos;
                finalPos = new Vector3(finalPos.X, end.Y, end.Z);
                position1 = startPos;
                position2 = finalPos;
                SetHop(0f);
            }
        }
        else if (goingToClubhouse)
        {
            timer += dt;
            if (drawn)
            {
                var e = Math.Clamp(MathF.Sin(timer / timeToClubhouse * MathF.PI / 2f), 0f, 1f);
                var start = clubhouse.beltInitialPosition.Position + new Vector3(randomX, 0f, 0f);
                var end = clubhouse.beltFinalPosition.Position;
                var target = new Vector3(end.X + randomX, end.Y, end.Z);
                Transform.Position = start + (e * (target - start));
            }

            if (timer >= timeToClubhouse)
            {
                goingToBelt = false;
                goingToClubhouse = false;
                timer = 0f;
                clubhouse.addBallToStock();
                clubhouse.Recycle(this);
            }
        }
    }

    private void SetHop(float lift)
    {
        if (picture is not null)
        {
            var s = 1f + (0.35f * lift);
            picture.LocalScale = new Vector3(s, s, 1f);
            picture.LocalPosition = new Vector3(0f, 0.25f * lift, 0f);
        }
    }
}
