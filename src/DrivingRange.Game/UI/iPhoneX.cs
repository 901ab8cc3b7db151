using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.UI;

/// <summary>
/// The screen-adaptation component: whether the narrow, tall-screen layout is in use. A desktop
/// window uses it only while it is taller than wide. The shop takes the layout of the platform
/// without a notch (its own objects shown, the other platform's hidden).
/// </summary>
public sealed class iPhoneX : Behaviour, IScreenShape
{
    public const float BottomBarFontSize = 16f;

    /// <summary>The narrow-screen layout.</summary>
    public bool isX;

    /// <summary>The interface's main rectangle.</summary>
    public RectTransform? gameView;

    public List<UiText> bottomBarTexts = new();
    public List<GameObject> iOSObjects = new();
    public List<GameObject> androidObjects = new();

    public static iPhoneX Instance => SceneSingleton<iPhoneX>.Instance;

    public bool Narrow => isX;

    /// <summary>Insets the main rectangle: lower-left offset (left, bottom), upper-right (−right, −top).</summary>
    public void changeOffsets(float left, float bottom, float right, float top)
    {
        if (gameView is null)
        {
            return;
        }

        // The canvas's y grows downwards: "bottom" insets from the lower edge, "top" from the upper one.
        gameView.Stretch(left, top, right, bottom);
    }

    /// <summary>Run when the shop's contents are first evaluated: the desktop's shop layout.</summary>
    public void updateShopSize()
    {
        SetAll(iOSObjects, false);
        SetAll(androidObjects, true);
    }

    protected override void Awake() => isX = Tall();

    protected override void Start()
    {
        for (var i = 0; i < bottomBarTexts.Count; i++)
        {
            bottomBarTexts[i].FontSize = BottomBarFontSize;
        }

        updateShopSize();
    }

    protected override void Update() => isX = Tall();

    private bool Tall() => Runtime.ScreenSize.Y > Runtime.ScreenSize.X;

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }
}
