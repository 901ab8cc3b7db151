using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.UI;

/// <summary>
/// The coin amount that pops up where the range pays: it rises about half a world unit and fades
/// over its animation, which ends by calling <see cref="destroyObject"/>. Its text is written once
/// when it is shown, from the coin service's cache of pop-up texts.
/// </summary>
public sealed class CoinsPickUpText : Behaviour
{
    public const string DestroyObjectEvent = "destroyObject";

    /// <summary>The amount shown.</summary>
    public float money;

    public List<WorldText> moneyText = new();

    public Animator? animator;

    /// <summary>The part that rises and fades (the texts and the coin icon).</summary>
    public Transform? body;

    public List<SpriteRenderer> icons = new();

    /// <summary>How far the text rises over its animation, in world units.</summary>
    public float rise = 0.55f;

    /// <summary>The coin service whose cache of pop-up texts this text uses; set by the pool that owns it.</summary>
    public CoinManager? texts;

    /// <summary>Set by the pool that owns this text: where it goes back instead of being destroyed.</summary>
    public Action<CoinsPickUpText>? returnToPool;

    private readonly List<Rgba> _colours = new();
    private readonly List<Rgba> _iconColours = new();
    private int _shownBits = BitConverter.SingleToInt32Bits(float.NaN);

    /// <summary>Resets the scale and writes <see cref="money"/> into every text.</summary>
    public void updateText()
    {
        Transform.LocalScale = Vector3.One;
        var bits = BitConverter.SingleToInt32Bits(money);
        if (bits == _shownBits)
        {
            return;
        }

        _shownBits = bits;
        var text = texts is not null ? texts.displayPopUpCoins(money) : displayCoins(money);
        for (var i = 0; i < moneyText.Count; i++)
        {
            moneyText[i].Text = text;
        }
    }

    /// <summary>The pop-up's own amount text: the whole part below 1 000, then K, M and B bands that round down.</summary>
    public static string displayCoins(float n) => AmountFormat.PopUpCoins(n, NumberFormatInfo.CurrentInfo);

    /// <summary>The end of the animation: back to the pool (or gone when there is none).</summary>
    public void destroyObject()
    {
        if (returnToPool is not null)
        {
            returnToPool(this);
            return;
        }

        Destroy(GameObject);
    }

    /// <summary>Starts the pop-up again from the beginning (a pooled text shown anew).</summary>
    public void Restart()
    {
        if (animator?.Controller is { } controller)
        {
            animator.Play(controller.DefaultState);
        }

        Pose(0f);
    }

    protected override void Awake()
    {
        for (var i = 0; i < moneyText.Count; i++)
        {
            _colours.Add(moneyText[i].Color);
        }

        for (var i = 0; i < icons.Count; i++)
        {
            _iconColours.Add(icons[i].Color);
        }

        animator?.BindEvent(DestroyObjectEvent, destroyObject);
    }

    protected override void Start() => updateText();

    protected override void Update() => Pose(animator is null ? 1f : animator.NormalizedTime);

    // Pops in, rises easing out, and fades over the last part.
    private void Pose(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var up = 1f - ((1f - t) * (1f - t));
        var pop = t < 0.12f ? 0.7f + (0.45f * (t / 0.12f)) : t < 0.24f ? 1.15f - (0.15f * ((t - 0.12f) / 0.12f)) : 1f;
        var alpha = t < 0.55f ? 1f : 1f - ((t - 0.55f) / 0.45f);
        if (body is not null)
        {
            body.LocalPosition = new Vector3(0f, rise * up, 0f);
            body.LocalScale = new Vector3(pop, pop, 1f);
        }

        for (var i = 0; i < moneyText.Count; i++)
        {
            moneyText[i].Color = _colours[i].MultiplyAlpha(alpha);
        }

        for (var i = 0; i < icons.Count; i++)
        {
            icons[i].Color = _iconColours[i].MultiplyAlpha(alpha);
        }
    }
}
