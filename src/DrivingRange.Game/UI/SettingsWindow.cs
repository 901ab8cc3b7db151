/*
 * Lays out the settings window and connects its controls to SettingsGame, which owns the actual
 * settings. Build makes the frame, places the two switches at fixed heights, then adds four link
 * buttons through AddButton, the same method later callers use on the returned instance. The
 * button count decides both the next free slot and the panel height, so buttons land in call
 * order. Nothing here picks the ON or OFF look: the switches only register their objects in
 * SettingsGame's lists, and SettingsGame activates one side.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// The settings window: the sound and vibration switches, the rating, social and terms links, and
/// a column of further buttons that other subsystems add with <see cref="AddButton"/> (one line each).
/// </summary>
public sealed class SettingsWindow
{
    public const float PanelWidth = 600f;
    public const float RowHeight = 64f;
    public const float ButtonWidth = 250f;
    public const float ButtonHeight = 56f;
    public const float ButtonGap = 14f;

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private readonly WindowFrame _frame;
    private readonly float _buttonsTop;
    /// <summary>
    /// Buttons added so far, which is also the zero-based slot of the next one.
    /// </summary>
    private int _buttons;

    private SettingsWindow(WindowFrame frame, float buttonsTop)
    {
        _frame = frame;
        _buttonsTop = buttonsTop;
    }

    public ManagedWindow Window => _frame.Window;

    public static SettingsWindow Build(InterfaceRoot root, Menus menus, SettingsGame settings)
    {
        // The height of 300 is provisional, because each AddButton call sets the panel size again.
        var frame = WindowFrame.Build(root, "SettingsMenu", Menus.SettingsOpenTrigger, Menus.SettingsCloseTrigger, "SETTINGS", new Vector2(PanelWidth, 300f), popup: false, fullWindow: true, close: menus.closeSettingsMenu);
        menus.SettingsMenu = frame.Window;
        var p = frame.Panel;
        Switch(p, "Sound", "SOUND", WindowFrame.ContentTop, settings.changeSound, settings.soundON, settings.soundOFF);
        Switch(p, "Vibration", "VIBRATION", WindowFrame.ContentTop + RowHeight + 8f, settings.changeVibration, settings.vibrationON, settings.vibrationOFF);

        // The button grid starts below two switch rows of 64 + 8 each plus a 12 gap, so at
        // ContentTop + 156. A third switch needs this factor raised, or the buttons would cover
        // it.
        var window = new SettingsWindow(frame, WindowFrame.ContentTop + (2f * (RowHeight + 8f)) + 12f);
        window.AddButton("RATE US", settings.doRate);
        window.AddButton("FOLLOW US", settings.doLike);
        window.AddButton("TERMS OF USE", settings.termsOfUse);
        window.AddButton("PRIVACY", settings.privacyPolicy);
        return window;
    }

    /// <summary>Adds a button under the others, two to a row; the panel grows to hold it.</summary>
    public Button AddButton(string label, Action onClick)
    {
        // Slots fill left to right and then down: with two buttons present, the third gets column
        // 0, row 1.
        var column = _buttons % 2;
        var row = _buttons / 2;
        _buttons++;
        // The offset is 125 + 7 = 132 to either side, which leaves exactly ButtonGap between two
        // buttons.
        var x = column == 0 ? -((ButtonWidth / 2f) + (ButtonGap / 2f)) : (ButtonWidth / 2f) + (ButtonGap / 2f);
        var y = _buttonsTop + (row * (ButtonHeight + ButtonGap));
        var button = UiFactory.Button(_frame.Panel, label.Replace(' ', '_') + "Button", label, Palette.ButtonUnaffordable, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(ButtonWidth, ButtonHeight), onClick, fontSize: 22f);
        // Rounds up so that a half-filled row still gets its full height: five buttons make three
        // rows, and the panel becomes _buttonsTop + 3 * 70 + 20 high.
        var rows = (_buttons + 1) / 2;
        _frame.Panel.SizeDelta = new Vector2(PanelWidth, _buttonsTop + (rows * (ButtonHeight + ButtonGap)) + 20f);
        return button;
    }

    // A label on the left and a pill on the right that shows ON (green) or OFF (grey); a tap flips it.
    private static void Switch(RectTransform panel, string name, string label, float y, Action flip, List<GameObject> onLooks, List<GameObject> offLooks)
    {
        var row = UiFactory.Node(panel, name + "Row", TopLeft, TopLeft, new Vector2(40f, y), new Vector2(PanelWidth - 80f, RowHeight));
        UiFactory.Label(row, "Label", label, 28f, Palette.Text, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 40f), TextAlign.Left, bold: true);
        // Both looks sit on the same spot and share one flip action, so the player can tap
        // whichever is active. They overlap until SettingsGame hides one.
        var on = UiFactory.Button(row, name + "On", "ON", Palette.ButtonAffordable, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, 54f), flip, fontSize: 26f);
        var off = UiFactory.Button(row, name + "Off", "OFF", Palette.ButtonUnaffordable, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, 54f), flip, fontSize: 26f);
        onLooks.Add(on.GameObject);
        offLooks.Add(off.GameObject);
    }
}
