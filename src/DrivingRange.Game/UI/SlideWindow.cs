using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Tweening;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// A dialog that slides in from above the screen and out below it in 0.3 s: it moves with a back
/// easing (overshoot 2), squashes vertically from 1.5 and fades, all together. One lives per type.
/// </summary>
public abstract class SlideWindow<T> : Behaviour where T : SlideWindow<T>
{
    public const float DURATION = 0.3f;
    public const float SCALE = 1.5f;
    public const float Overshoot = 2f;
    public const float MissingRectDistance = 1000f;

    public CanvasGroup canvasGroup = null!;
    public RectTransform? parentRectTransform;
    public RectTransform? windowRectTransform;
    public Button okayButton = null!;
    public Sequence? tween;
    public bool isInitialized;

    private readonly List<Action> _onShow = new();
    private readonly List<Action> _onHide = new();
    private Action? _onHideOnce;

    public static T? Instance => GameRuntime.CurrentOrNull is { } runtime ? PopupRegistry.Of(runtime).Find<T>() : null;

    /// <summary>Whether the window is switched on (also while it slides).</summary>
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>The error line logged when a rectangle is missing.</summary>
    protected abstract string MissingRectsMessage { get; }

    /// <summary>How far off screen the window starts and ends: half the screen's and the window's heights.</summary>
    public float OffscreenPosition
    {
        get
        {
            if (parentRectTransform is null || windowRectTransform is null)
            {
                Log.Error(MissingRectsMessage);
                return MissingRectDistance;
            }

            return (parentRectTransform.CanvasRect.Height + windowRectTransform.CanvasRect.Height) * 0.5f / CanvasScale();
        }
    }

    public void AddShowListener(Action listener) => _onShow.Add(listener);

    public void RemoveShowListener(Action listener) => _onShow.Remove(listener);

    public void AddHideListener(Action listener) => _onHide.Add(listener);

    public void RemoveHideListener(Action listener) => _onHide.Remove(listener);

    public void Hide()
    {
        if (!isInitialized || !GameObject.ActiveSelf)
        {
            return;
        }

        tween?.Kill();
        var window = windowRectTransform ?? (RectTransform)Transform;
        var sequence = Runtime.Tweens.Sequence();
        var distance = OffscreenPosition;
        sequence.Append(Runtime.Tweens.Move(window, new Vector2(window.AnchoredPosition.X, distance), DURATION).SetEase(Ease.InBack, Overshoot));
        sequence.Join(Runtime.Tweens.To(() => window.LocalScale.Y, y => window.LocalScale = new Vector3(1f, y, 1f), SCALE, DURATION).SetEase(Ease.InQuart));
        sequence.Join(Runtime.Tweens.Fade(canvasGroup, 0f, DURATION).SetEase(Ease.InQuart));
        sequence.AppendCallback(() => GameObject.SetActive(false));
        sequence.SetTarget(GameObject);
        tween = sequence;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;

        for (var i = 0; i < _onHide.Count; i++)
        {
            _onHide[i]();
        }

        // The callback stays: the internet window's re-check runs at every dismissal.
        _onHideOnce?.Invoke();
    }

    protected void ShowWindow(Action? hideCallback)
    {
        Initialize();
        canvasGroup.Alpha = 0f;
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        _onHideOnce = hideCallback;
        var window = windowRectTransform ?? (RectTransform)Transform;
        var distance = OffscreenPosition;
        // Canvas y grows downwards: the window arrives from above and leaves below.
        window.AnchoredPosition = new Vector2(window.AnchoredPosition.X, -distance);
        window.LocalScale = new Vector3(1f, SCALE, 1f);
        tween?.Kill();
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(Runtime.Tweens.Move(window, new Vector2(window.AnchoredPosition.X, 0f), DURATION).SetEase(Ease.OutBack, Overshoot));
        sequence.Join(Runtime.Tweens.To(() => window.LocalScale.Y, y => window.LocalScale = new Vector3(1f, y, 1f), 1f, DURATION).SetEase(Ease.OutQuart));
        sequence.Join(Runtime.Tweens.Fade(canvasGroup, 1f, DURATION).SetEase(Ease.OutQuart));
        sequence.SetTarget(GameObject);
        tween = sequence;
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;

        for (var i = 0; i < _onShow.Count; i++)
        {
            _onShow[i]();
        }
    }

    protected void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        okayButton.OnClick = Hide;
        isInitialized = true;
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        if (!PopupRegistry.Of(Runtime).TryClaim((T)this))
        {
            Destroy(GameObject);
            return;
        }

        Initialize();
    }

    protected override void OnDestroy() => PopupRegistry.Of(Runtime).Release((T)this);

    // Canvas units per anchored-position unit of the window (the canvas scales with the window height).
    private float CanvasScale()
    {
        if (windowRectTransform?.Parent is RectTransform parent)
        {
            var scale = parent.ComputeLayout().ScaleY;
            return scale > 0f ? scale : 1f;
        }

        return 1f;
    }
}
