using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// A small line under the top bar about the save: for a while after a damaged save was moved aside
/// at start, and for as long as progress cannot be written. A click hides the moved-aside note.
/// </summary>
public sealed class SaveStatusBanner : Behaviour
{
    public const string NotSavingText = "Progress is not being saved: the disk cannot be written. Retrying every second.";
    public const string MovedAsideText = "Your save could not be read and was set aside. Run \"DrivingRange backups\" to bring back a copy.";

    /// <summary>How long the moved-aside note stays, in real seconds.</summary>
    public const float MovedAsideSeconds = 20f;

    private IStoreStatus _status = null!;
    private UiText _text = null!;
    private GameObject _panel = null!;
    private float _movedAsideLeft;
    private int _shown = -1;

    /// <summary>Builds the banner when the store reports its health (a store on disk); memory stores need none.</summary>
    public static SaveStatusBanner? Build(InterfaceRoot root, IPreferenceStore store)
    {
        if (store is not IStoreStatus status)
        {
            return null;
        }

        var centre = new Vector2(0.5f, 0.5f);
        var holder = UiFactory.Node(root.TopBar, "SaveStatus", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, InterfaceRoot.TopBarHeight + 8f), new Vector2(900f, 40f));
        var panel = UiFactory.Panel(holder, "Panel", centre, centre, Vector2.Zero, new Vector2(900f, 40f));
        var text = UiFactory.Label(panel.Transform, "Text", "", 20f, Palette.ButtonOffer, centre, centre, Vector2.Zero, new Vector2(880f, 36f));
        text.RaycastTarget = false;
        panel.GameObject.SetActive(false);
        var banner = holder.GameObject.AddComponent<SaveStatusBanner>();
        banner._status = status;
        banner._text = text;
        banner._panel = panel.GameObject;
        banner._movedAsideLeft = status.RecoveryMessage is null ? 0f : MovedAsideSeconds;
        panel.GameObject.AddComponent<Button>().OnClick = () => banner._movedAsideLeft = 0f;
        return banner;
    }

    public bool Showing => _shown > 0;

    public string Text => _text.Text;

    protected override void Update()
    {
        _movedAsideLeft = MathF.Max(0f, _movedAsideLeft - Time.UnscaledDeltaTime);
        // 0 hidden, 1 not saving, 2 moved aside; the text is set only when that changes.
        var state = !_status.IsSaving ? 1 : _movedAsideLeft > 0f ? 2 : 0;
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        _text.Text = state == 1 ? NotSavingText : state == 2 ? MovedAsideText : "";
        _panel.SetActive(state != 0);
    }
}
