using DrivingRange.Engine.Core;
using DrivingRange.Engine.Input;
using DrivingRange.Game.Debug;

namespace DrivingRange.Game.UI;

/// <summary>
/// The desktop's keys beyond Back: 1 to 3 switch the bottom tabs and 4 opens the club while no
/// window is up; Enter presses the top window's main button; F1 or the backquote opens and closes
/// the testers' console. Quiet while a text field takes the keyboard.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    private static readonly Key[] TabKeys = [Key.D1, Key.D2, Key.D3];

    public WindowManager Windows { get; set; } = null!;

    public MenusBottom? Tabs { get; set; }

    public ClubMenu? Club { get; set; }

    public ManagedWindow? Console { get; set; }

    public TextFocus Focus { get; set; } = null!;

    protected override void Update()
    {
        // Every shortcut is a key going down.
        if (!Input.AnyKeyEdge)
        {
            return;
        }

        if (Input.GetKeyDown(Key.F1) || (Input.GetKeyDown(Key.Backquote) && !Focus.Typing))
        {
            ToggleConsole();
            return;
        }

        if (Focus.Typing)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            Windows.Top?.MainButton?.Click();
            return;
        }

        if (Windows.Top is not null)
        {
            return;
        }

        for (var i = 0; i < TabKeys.Length; i++)
        {
            if (Input.GetKeyDown(TabKeys[i]))
            {
                Tabs?.tabPressed(i);
                return;
            }
        }

        if (Input.GetKeyDown(Key.D4))
        {
            Club?.openClubMenu();
        }
    }

    private void ToggleConsole()
    {
        if (Console is null)
        {
            return;
        }

        if (Console.IsOpen)
        {
            Console.Close();
        }
        else
        {
            Console.Open();
        }
    }
}
