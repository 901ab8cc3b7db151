/*
 * Builds the testers' console panel and wires its controls to a DebugConsole, which does the
 * actual changing of balances and colours. Build creates the frame first, then the rows, and hands
 * the created text fields back to the console, whose handlers read their text later. The action
 * buttons are not made in Build: each opening of the window runs LayOutActions, which adds buttons
 * for actions registered since the last one. All fields share one TextFocus, which is cleared when
 * the window closes.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Debug;

/// <summary>
/// The console's window, for testers only (F1 or the backquote key opens it): balance fields,
/// the two colour sets, and a grid of the registered test actions, laid out when it first opens.
/// </summary>
public sealed class DebugConsoleWindow
{
    public const string OpenTrigger = "debugConsoleAnim";
    public const string CloseTrigger = "debugConsoleClose";
    public const float PanelWidth = 900f;
    public const float PanelHeight = 660f;
    public const float ActionWidth = 200f;
    public const float ActionHeight = 46f;
    public const float Gap = 10f;
    public const int ActionColumns = 4;

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Rgba FieldText = Rgba.FromHex("#1F2A44");
    private readonly WindowFrame _frame;
    private readonly DebugActions _actions;
    /// <summary>
    /// Count of actions that already have a button, and so the index of the next one to place. This
    /// holds because DebugActions only appends and never removes or reorders.
    /// </summary>
    private int _laidOut;

    private DebugConsoleWindow(WindowFrame frame, DebugActions actions)
    {
        _frame = frame;
        _actions = actions;
    }

    public ManagedWindow Window => _frame.Window;

    /// <summary>
    /// The console's Actions must be set before this call, since the window keeps that reference
    /// for its later openings.
    /// </summary>
    public static DebugConsoleWindow Build(InterfaceRoot root, DebugConsole console, TextFocus focus)
    {
        // The frame's callbacks need the window and the window needs the frame, so the lambdas
        // capture this variable and read it only when they run, after the assignment below.
        DebugConsoleWindow? built = null;
        // Clearing the focus on close makes TextFocus.Typing false again; otherwise a hidden field
        // could keep the game's key shortcuts quiet.
        var frame = WindowFrame.Build(root, "DebugConsole", OpenTrigger, CloseTrigger, "DEBUG CONSOLE", new Vector2(PanelWidth, PanelHeight), popup: false, fullWindow: true, close: () => built!.Window.Close(), opened: () => built!.LayOutActions(), closed: () => focus.Current = null);
        built = new DebugConsoleWindow(frame, console.Actions);
        var p = frame.Panel;

        var y = WindowFrame.ContentTop;
        console.coinsInput = Row(p, focus, "Coins", "COINS", y, console.changeCoins);
        console.dollarsInput = Row(p, focus, "GreenCash", "GREEN CASH", y + 58f, console.changeDollars);
        console.rgbInput_bg = ColourRow(p, focus, "Background", "BACKGROUND", y + 116f, console.changeRGB_bg, console.rgbImage_bg);
        console.rgbInput_holes = ColourRow(p, focus, "Holes", "HOLES", y + 174f, console.changeRGB_holes, console.rgbImage_holes);
        UiFactory.Label(p, "ActionsHeader", "TEST ACTIONS", 24f, Palette.TextSecondary, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, y + 236f), new Vector2(PanelWidth - 60f, 32f), bold: true);
        return built;
    }

    /// <summary>Where the next action button goes; actions registered after the first opening are added at the next one.</summary>
    private void LayOutActions()
    {
        var all = _actions.All;
        for (; _laidOut < all.Count; _laidOut++)
        {
            var action = all[_laidOut];
            var column = _laidOut % ActionColumns;
            var row = _laidOut / ActionColumns;
            var left = (PanelWidth - ((ActionColumns * ActionWidth) + ((ActionColumns - 1) * Gap))) / 2f;
            // The grid is 4 × 200 + 3 × 10 = 830 wide, so left is 35. The action at index 5 lands
            // in column 1, row 1: x = 35 + 210 = 245, and y is 56 below the first row.
            var position = new Vector2(left + (column * (ActionWidth + Gap)), WindowFrame.ContentTop + 276f + (row * (ActionHeight + Gap)));
            UiFactory.Button(_frame.Panel, action.Label + "Button", action.Label, Palette.ButtonOffer, TopLeft, TopLeft, position, new Vector2(ActionWidth, ActionHeight), action.Run, fontSize: 16f);
        }
    }

    private static TextField Row(RectTransform panel, TextFocus focus, string name, string label, float y, Action set)
    {
        UiFactory.Label(panel, name + "Label", label, 22f, Palette.Text, TopLeft, TopLeft, new Vector2(40f, y + 6f), new Vector2(200f, 36f), TextAlign.Left, bold: true);
        var field = Field(panel, focus, name + "Input", new Vector2(250f, y), 300f);
        // Enter in the field and the SET button run the same handler.
        field.Submitted = set;
        UiFactory.Button(panel, name + "Set", "SET", Palette.ButtonAffordable, TopLeft, TopLeft, new Vector2(570f, y), new Vector2(110f, 46f), set, fontSize: 20f);
        return field;
    }

    private static TextField[] ColourRow(RectTransform panel, TextFocus focus, string name, string label, float y, Action<int> change, List<Action<Rgba>> targets)
    {
        UiFactory.Label(panel, name + "Label", label, 22f, Palette.Text, TopLeft, TopLeft, new Vector2(40f, y + 6f), new Vector2(200f, 36f), TextAlign.Left, bold: true);
        var fields = new TextField[3];
        for (var i = 0; i < 3; i++)
        {
            // Each lambda needs its own copy: a for loop has one shared variable, which would be 3
            // by the time Enter is pressed, and the console ignores that index.
            var which = i;
            fields[i] = Field(panel, focus, name + "Input" + i, new Vector2(250f + (i * 100f), y), 90f);
            fields[i].Submitted = () => change(which);
        }

        // Applies the three channels one by one, so a channel that does not parse keeps its stored
        // value while the others still change.
        UiFactory.Button(panel, name + "Set", "SET", Palette.ButtonAffordable, TopLeft, TopLeft, new Vector2(570f, y), new Vector2(110f, 46f), () =>
        {
            for (var i = 0; i < 3; i++)
            {
                change(i);
            }
        }, fontSize: 20f);
        var swatch = UiFactory.Image(panel, name + "Swatch", UiFactory.ButtonSprite, Rgba.White, TopLeft, TopLeft, new Vector2(700f, y), new Vector2(46f, 46f));
        swatch.RaycastTarget = false;
        // The swatch joins the console's own target list, so it is repainted by the same calls
        // that tint the game's objects.
        targets.Add(colour => swatch.Color = colour);
        return fields;
    }

    private static TextField Field(RectTransform panel, TextFocus focus, string name, Vector2 position, float width)
    {
        var frame = UiFactory.Image(panel, name, UiFactory.ButtonSprite, Rgba.White, TopLeft, TopLeft, position, new Vector2(width, 46f));
        var text = UiFactory.Label(frame.Transform, "Text", "", 22f, FieldText, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(width - 20f, 36f), TextAlign.Left, bold: true);
        text.Shadow = false;
        var field = frame.GameObject.AddComponent<TextField>();
        field.label = text;
        field.frame = frame;
        // TextField reads Focus in its Update and when disabled, so it must be assigned before
        // either runs.
        field.Focus = focus;
        frame.GameObject.AddComponent<Button>().OnClick = field.Select;
        return field;
    }
}
