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
        (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S),
    ];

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
        for (KeyboardKey k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (Find(k) is Key key) Input.SetKey(key, true);
        for (int i = 0; i < Keys.Length; i++) Input.SetKey(Keys[i].key, Raylib.IsKeyDown(Keys[i].raylib));
    }

    static Key? Find(KeyboardKey raylib)
    {
        for (int i = 0; i < Keys.Length; i++) if (Keys[i].raylib == raylib) return Keys[i].key;
        return null;
    }
}
