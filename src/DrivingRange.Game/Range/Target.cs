using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>A target on the fairway; its own behaviour is a short flash when a ball stops on it.</summary>
public sealed class Target : Behaviour
{
    /// <summary>The highlight whose opacity flashes.</summary>
    public SpriteRenderer targetCanvasGroup = null!;

    /// <summary>Marks whose distances from the target, across and along the fairway, are its half-width and half-height.</summary>
    public Transform rangeX = null!;

    public Transform rangeY = null!;

    public bool scaleDown;
    public bool scaleUp;
    public float timer;
    public float timeDown = 0.1f;
    public float timeUp = 0.3f;
    public float initialAlpha;

    public void targetAnim()
    {
        if (scaleDown || (scaleUp && timer / timeUp < 0.4f))
        {
            return;
        }

        timer = 0f;
        scaleDown = true;
        initialAlpha = targetCanvasGroup.Color.Alpha;
        RestFixedUpdate(false);
    }

    protected override void FixedUpdate()
    {
        var step = Time.DeltaTime;
        if (scaleDown)
        {
            timer += step;
            SetAlpha(initialAlpha + ((1f - initialAlpha) * Math.Clamp(timer / timeDown, 0f, 1f)));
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
            SetAlpha(1f - Math.Clamp(timer / timeUp, 0f, 1f));
            if (timer >= timeUp)
            {
                scaleDown = false;
                scaleUp = false;
                timer = 0f;
            }
        }

        // Between flashes a target has nothing to do: it leaves the fixed steps until the next one.
        RestFixedUpdate(!scaleDown && !scaleUp);
    }

    private void SetAlpha(float alpha) => targetCanvasGroup.Color = targetCanvasGroup.Color.WithAlpha(alpha);
}
