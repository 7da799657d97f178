using System.Numerics;
using Raylib_cs;
using Wingfall.Engine;

namespace Wingfall.Desktop.Platform;

/// <summary>
/// Feeds the engine's input model from the window: the left mouse button (or the first touch) is
/// the primary pointer, its position in pixels of the letterboxed game area; plus the keys the game
/// knows. Every press and release the window reported is passed on in order (see
/// <see cref="ButtonEvents"/>), and so is every key pressed since the last frame, however briefly.
/// </summary>
public static class RaylibInput
{
    static readonly List<(bool down, Vector2 at)> _buttons = new();

    static readonly (Key key, KeyboardKey raylib)[] Keys =
    [
        (Key.Delete, KeyboardKey.Delete), (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F12, KeyboardKey.F12),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P),
        (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.F11, KeyboardKey.F11),
        (Key.Alt, KeyboardKey.LeftAlt), (Key.Alt, KeyboardKey.RightAlt),
    ];

    /// <summary>The gamepad's buttons as the game's keys (A = bottom face button, B = right, Start, the D-pad).</summary>
    static readonly (Key key, GamepadButton raylib)[] Pad =
    [
        (Key.PadA, GamepadButton.RightFaceDown), (Key.PadB, GamepadButton.RightFaceRight), (Key.PadStart, GamepadButton.MiddleRight),
        (Key.PadLeft, GamepadButton.LeftFaceLeft), (Key.PadRight, GamepadButton.LeftFaceRight),
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown),
    ];

    const int MaxGamepads = 4;
    static int _gamepad = -1;
    static bool _altWasDown;

    /// <param name="pointer">False while the autoplay bot holds the pointer: the mouse is then left out.</param>
    public static void Poll(in Letterbox box, bool pointer = true)
    {
        if (!pointer) ButtonEvents.Drain(_buttons);
        else if (ButtonEvents.Active)
        {
            ButtonEvents.Drain(_buttons);
            foreach ((bool down, Vector2 at) in _buttons) Input.QueuePointer(down, new Vector2(at.X - box.X, at.Y - box.Y));
            Vector2 mouse = Raylib.GetMousePosition();
            Input.QueuePointerMove(new Vector2(mouse.X - box.X, mouse.Y - box.Y));
        }
        else if (Raylib.GetTouchPointCount() > 0)
        {
            Vector2 touch = Raylib.GetTouchPosition(0);
            Input.SetPointer(true, new Vector2(touch.X - box.X, touch.Y - box.Y));
        }
        else
        {
            Vector2 mouse = Raylib.GetMousePosition();
            var at = new Vector2(mouse.X - box.X, mouse.Y - box.Y);
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            // A press and its release can both arrive within one slow frame: pass both edges on,
            // in the order they happened, instead of only the final state.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !down)
            {
                Input.SetPointer(true, at);
                Input.SetPointer(false, at);
            }
            else if (Raylib.IsMouseButtonReleased(MouseButton.Left) && down)
            {
                Input.SetPointer(false, at);
                Input.SetPointer(true, at);
            }
            else Input.SetPointer(down, at);
        }
        _buttons.Clear();
        // Keys pressed since the last frame, even if already released again, then the keys held now.
        bool enterPressed = false, altPressed = false;
        for (KeyboardKey k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (Find(k) is Key key) Input.SetKey(key, true);
            enterPressed |= k == KeyboardKey.Enter;
            altPressed |= k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
        }
        // Both Alt keys are one game key: down while either is. A quick Alt+Enter can press and
        // release Alt around the Enter within one poll: Alt then still counts as held with it.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool chord = !alt && enterPressed && (altPressed || _altWasDown);
        _altWasDown = alt;
        alt |= chord;     // held for this frame, let go at the next poll
        for (int i = 0; i < Keys.Length; i++)
            Input.SetKey(Keys[i].key, Keys[i].key == Key.Alt ? alt : Raylib.IsKeyDown(Keys[i].raylib));
        PollGamepad();
    }

    /// <summary>The first gamepad present, looked for every frame so one plugged in (or out) mid-game is picked up.</summary>
    static void PollGamepad()
    {
        int found = -1;
        for (int i = 0; i < MaxGamepads && found < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) found = i;
        if (found != _gamepad)
        {
            if (found >= 0) Log.Info($"gamepad {found} connected: {GamepadName(found)}");
            else Log.Info("gamepad disconnected");
            _gamepad = found;
        }
        for (int i = 0; i < Pad.Length; i++)
            Input.SetKey(Pad[i].key, found >= 0 && Raylib.IsGamepadButtonDown(found, Pad[i].raylib));
        Input.SetStick(found >= 0 ? Raylib.GetGamepadAxisMovement(found, GamepadAxis.LeftX) : 0f);
    }

    static unsafe string GamepadName(int pad)
    {
        sbyte* name = Raylib.GetGamepadName(pad);
        return name == null ? "(no name)" : new string(name);
    }

    static Key? Find(KeyboardKey raylib)
    {
        for (int i = 0; i < Keys.Length; i++) if (Keys[i].raylib == raylib) return Keys[i].key;
        return null;
    }
}
