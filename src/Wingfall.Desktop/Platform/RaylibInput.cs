using System.Numerics;
using Raylib_cs;
using Wingfall.Desktop.Replay;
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

    static readonly HashSet<Key> _sent = new();
    static float _sentStick;

    /// <summary>Forgets what was told to the input model (a new window starts with nothing held).</summary>
    public static void Reset()
    {
        _sent.Clear();
        _sentStick = 0f;
        _altWasDown = false;
        _buttons.Clear();
        _lastPointer = null;
    }

    /// <summary>
    /// What the window reported since the last frame, as reports to the input model, in order:
    /// pointer presses, releases and moves, keys and gamepad buttons that went down or up, the
    /// stick. The caller applies them (and a recording keeps them).
    /// </summary>
    /// <param name="pointer">False while the autoplay bot holds the pointer: the mouse is then left out.</param>
    public static void Poll(in Letterbox box, List<InputEvent> into, bool pointer = true)
    {
        Vector2 offset = new(box.X, box.Y);
        if (!pointer) ButtonEvents.Drain(_buttons);
        else if (ButtonEvents.Active)
        {
            ButtonEvents.Drain(_buttons);
            foreach ((bool down, Vector2 at) in _buttons) into.Add(Pointer(down, at - offset));
            AddMove(into, Raylib.GetMousePosition() - offset);
        }
        else if (Raylib.GetTouchPointCount() > 0) into.Add(Pointer(true, Raylib.GetTouchPosition(0) - offset));
        else
        {
            Vector2 at = Raylib.GetMousePosition() - offset;
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            // A press and its release can both arrive within one slow frame: pass both edges on,
            // in the order they happened, instead of only the final state.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !down) { into.Add(Pointer(true, at)); into.Add(Pointer(false, at)); }
            else if (Raylib.IsMouseButtonReleased(MouseButton.Left) && down) { into.Add(Pointer(false, at)); into.Add(Pointer(true, at)); }
            else into.Add(Pointer(down, at));
        }
        _buttons.Clear();
        // Keys pressed since the last frame, even if already released again, then the keys held now.
        bool enterPressed = false, altPressed = false, otherPressed = false;
        for (KeyboardKey k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (Find(k) is Key key) Send(into, key, true);
            else otherPressed = true;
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
            Send(into, Keys[i].key, Keys[i].key == Key.Alt ? alt : Raylib.IsKeyDown(Keys[i].raylib));
        // Every other key is one tap of Other: down for a frame, so "any key" means any key.
        if (otherPressed) Send(into, Key.Other, true);
        Send(into, Key.Other, false);
        PollGamepad(into);
    }

    static Vector2? _lastPointer;

    static InputEvent Pointer(bool down, Vector2 at)
    {
        _lastPointer = at;
        return new(down ? InputKind.Press : InputKind.Release, at.X, at.Y);
    }

    /// <summary>A move, only when the pointer is somewhere new (the input model ignores the rest anyway).</summary>
    static void AddMove(List<InputEvent> into, Vector2 at)
    {
        if (_lastPointer == at) return;
        _lastPointer = at;
        into.Add(new InputEvent(InputKind.Move, at.X, at.Y));
    }

    /// <summary>A key's state, passed on only when it changes (a press since the last frame is passed on even if already let go).</summary>
    static void Send(List<InputEvent> into, Key key, bool down)
    {
        if (down ? !_sent.Add(key) : !_sent.Remove(key)) return;
        into.Add(new InputEvent(InputKind.Key, Key: key, Down: down));
    }

    /// <summary>The first gamepad present, looked for every frame so one plugged in (or out) mid-game is picked up.</summary>
    static void PollGamepad(List<InputEvent> into)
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
            Send(into, Pad[i].key, found >= 0 && Raylib.IsGamepadButtonDown(found, Pad[i].raylib));
        float stick = found >= 0 ? Raylib.GetGamepadAxisMovement(found, GamepadAxis.LeftX) : 0f;
        if (stick != _sentStick)
        {
            _sentStick = stick;
            into.Add(new InputEvent(InputKind.Stick, stick));
        }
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
