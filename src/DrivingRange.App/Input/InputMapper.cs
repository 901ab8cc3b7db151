using DrivingRange.Engine.Input;
using Microsoft.Xna.Framework.Input;
using EngineKey = DrivingRange.Engine.Input.Key;

namespace DrivingRange.App.Input;

/// <summary>
/// Feeds the desktop's mouse and keyboard into the engine's input model once per frame: the mouse
/// is the first touch (left button), the wheel counts notches, keys map by name, and Escape is
/// the engine's Back key.
/// </summary>
internal sealed class InputMapper
{
    /// <summary>MonoGame's wheel value per notch.</summary>
    internal const float WheelUnitsPerNotch = 120f;

    private static readonly (Keys Desktop, EngineKey Engine)[] KeyMap = BuildKeyMap();
    private int? _lastWheel;

    /// <summary>Copies one frame of desktop input into <paramref name="input"/>.</summary>
    /// <param name="pointerInWindow">Whether the window has focus; without it the button is treated as released.</param>
    internal void Feed(InputState input, in MouseState mouse, in KeyboardState keyboard, bool pointerInWindow = true)
    {
        input.SetPointer(new System.Numerics.Vector2(mouse.X, mouse.Y));
        input.SetPrimary(pointerInWindow && mouse.LeftButton == ButtonState.Pressed);

        // The first frame only sets the baseline, so a wheel turned before start does not scroll.
        var wheel = mouse.ScrollWheelValue;
        if (_lastWheel is int last && wheel != last)
        {
            input.AddWheel((wheel - last) / WheelUnitsPerNotch);
        }

        _lastWheel = wheel;

        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (desktop, engine) = KeyMap[i];
            var held = keyboard.IsKeyDown(desktop);
            if (engine == EngineKey.Plus)
            {
                held |= keyboard.IsKeyDown(Keys.Add);
            }
            else if (engine == EngineKey.Minus)
            {
                held |= keyboard.IsKeyDown(Keys.Subtract);
            }

            input.SetKey(engine, held);
        }
    }

    /// <summary>Passes on a typed character (from the window's text input event).</summary>
    internal static void Type(InputState input, char c)
    {
        if (!char.IsControl(c))
        {
            input.AddTypedChar(c);
        }
    }

    private static (Keys, EngineKey)[] BuildKeyMap()
    {
        var map = new List<(Keys, EngineKey)>
        {
            (Keys.Escape, EngineKey.Escape),
            (Keys.Enter, EngineKey.Enter),
            (Keys.Space, EngineKey.Space),
            (Keys.Tab, EngineKey.Tab),
            (Keys.Back, EngineKey.Backspace),
            (Keys.Up, EngineKey.Up),
            (Keys.Down, EngineKey.Down),
            (Keys.Left, EngineKey.Left),
            (Keys.Right, EngineKey.Right),
            (Keys.F1, EngineKey.F1),
            (Keys.F2, EngineKey.F2),
            (Keys.F3, EngineKey.F3),
            (Keys.F11, EngineKey.F11),
            (Keys.OemPlus, EngineKey.Plus),
            (Keys.OemMinus, EngineKey.Minus),
            (Keys.OemTilde, EngineKey.Backquote),
        };
        for (var i = 0; i < 26; i++)
        {
            map.Add((Keys.A + i, EngineKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Keys.D0 + i, EngineKey.D0 + i));
        }

        return map.ToArray();
    }
}
