using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.UI;

/// <summary>
/// The coin amount that pops up where the range pays: it pops in, rises about half a world unit,
/// holds, and fades over the end of its animation, which ends by calling <see cref="destroyObject"/>.
/// A payout that lands on the same spot while it still holds is added to it (<see cref="Merge"/>):
/// the sum grows in place with a small bump instead of a second text piling on the first. Its text
/// comes from the coin service's cache of pop-up texts and is only looked up when its digits change.
/// Its animator decides how long it lives; the update only poses what is seen.
/// </summary>
[DrawnOnly]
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

    /// <summary>Share of the animation over which the text rises; a merge brings it back here, so it never drops.</summary>
    public const float RiseEnd = 0.35f;

    /// <summary>Share of the animation until which a payout on the same spot adds to this text; the fade starts here.</summary>
    public const float MergeUntil = 0.7f;

    private const float BumpSeconds = 0.16f;

    private readonly List<Rgba> _colours = new();
    private readonly List<Rgba> _iconColours = new();
    private int _shownBits = BitConverter.SingleToInt32Bits(float.NaN);
    private float _bump = BumpSeconds;

    /// <summary>Where the payout happened (the text's position before it rises).</summary>
    public Vector2 Anchor => Transform.Position2;

    /// <summary>True while a payout on the same spot should add to this text rather than show its own.</summary>
    public bool CanMerge => GameObject.ActiveSelf && (animator is null || animator.NormalizedTime < MergeUntil);

    /// <summary>Adds <paramref name="amount"/> to the amount shown: the text grows in place with a bump and holds a little longer.</summary>
    public void Merge(float amount)
    {
        money += amount;
        updateText();
        animator?.RewindTo(RiseEnd);
        _bump = 0f;
    }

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
        // Written into the texts' own buffers: merged sums take new values all the time.
        Span<char> buffer = stackalloc char[96];
        var written = AmountFormat.WritePopUpCoins(money, NumberFormatInfo.CurrentInfo, buffer);
        if (written > 0)
        {
            for (var i = 0; i < moneyText.Count; i++)
            {
                moneyText[i].SetText(buffer[..written]);
            }

            return;
        }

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

        _bump = BumpSeconds;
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

    protected override void Update()
    {
        if (_bump < BumpSeconds)
        {
            _bump += Time.DeltaTime;
        }

        Pose(animator is null ? 1f : animator.NormalizedTime);
    }

    // Pops in, rises easing out, holds (bumping on every merge), and fades over the last part.
    private void Pose(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var r = Math.Min(1f, t / RiseEnd);
        var up = 1f - ((1f - r) * (1f - r));
        var pop = t < 0.1f ? 0.7f + (0.45f * (t / 0.1f)) : t < 0.2f ? 1.15f - (0.15f * ((t - 0.1f) / 0.1f)) : 1f;
        if (_bump < BumpSeconds)
        {
            pop *= 1f + (0.22f * (1f - (_bump / BumpSeconds)));
        }

        var alpha = t < MergeUntil ? 1f : 1f - ((t - MergeUntil) / (1f - MergeUntil));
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
