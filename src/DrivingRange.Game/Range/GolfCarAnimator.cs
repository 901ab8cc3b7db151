using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>The cart's squash when it scoops a ball or is tapped; the tap also starts the turbo.</summary>
public sealed class GolfCarAnimator : Behaviour
{
    public GolfCar golfCar = null!;

    /// <summary>The object that squashes.</summary>
    public Transform golfScale = null!;

    public bool scaleDown;
    public bool scaleUp;
    public float timer;
    public float timeDown = 0.1f;
    public float timeUp = 0.3f;
    public float initialScaleY;
    public float finalScaleY;
    public float scaleSave;

    // Idle from the start: the fixed steps take it in only once a pick squashes it.
    public GolfCarAnimator() => RestFixedUpdate(true);

    /// <summary>The tap on a cart.</summary>
    public void tapCar()
    {
        pickCoin();
        golfCar.speedUpCar();
    }

    public void pickCoin()
    {
        if (scaleDown || (scaleUp && timer / timeUp < 0.4f))
        {
            return;
        }

        timer = 0f;
        scaleDown = true;
        initialScaleY = golfScale.LocalScale.Y;
        finalScaleY = 1.3f;
        RestFixedUpdate(false);
    }

    protected override void Start() => scaleSave = 1f;

    protected override void FixedUpdate()
    {
        var step = Time.DeltaTime;
        if (scaleDown)
        {
            timer += step;
            SetY(initialScaleY + ((finalScaleY - initialScaleY) * Math.Clamp(timer / timeDown, 0f, 1f)));
            if (timer >= timeDown)
            {
                scaleDown = false;
                scaleUp = true;
                timer = 0f;
            }
        }
        else if (scaleUp)
        {
            timer += step;
            SetY(finalScaleY + ((scaleSave - finalScaleY) * Math.Clamp(timer / timeUp, 0f, 1f)));
            if (timer >= timeUp)
            {
                scaleUp = false;
                timer = 0f;
            }
        }

        // Between squashes a cart's picture has nothing to do here: it leaves the fixed steps until the next pick.
        RestFixedUpdate(!scaleDown && !scaleUp);
    }

    private void SetY(float y) => golfScale.LocalScale = new Vector3(1f, y, 1f);
}
