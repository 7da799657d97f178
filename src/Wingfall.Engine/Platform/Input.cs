using System.Numerics;

namespace Wingfall.Engine;

/// <summary>Keys the game may ask about.</summary>
public enum Key { None, Delete, Escape, Space, Enter, Backspace, Left, Right, Up, Down, F1, F2, F3, F12, A, D, M, P, R, S }

/// <summary>
/// The primary pointer (mouse or first touch) and keys, as seen by this frame. The desktop app or a
/// test feeds raw state with <see cref="SetPointer"/> / <see cref="SetKey"/>; <see cref="Engine.Step"/>
/// turns it into this frame's down/up edges in its input phase.
/// </summary>
public static class Input
{
    private static bool _rawDown, _held, _down, _up;
    private static Vector2 _rawPos, _pos;
    private static readonly HashSet<Key> _rawKeys = new();
    private static readonly HashSet<Key> _heldKeys = new();
    private static readonly HashSet<Key> _downKeys = new();
    private static readonly HashSet<Key> _upKeys = new();
    private static bool _pressQueued, _releaseQueued;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public static Vector2 PointerPosition => _pos;
    public static bool PointerHeld => _held;
    public static bool PointerDown => _down;
    public static bool PointerUp => _up;

    // Familiar spellings for game code (button 0 = primary pointer).
    public static bool GetMouseButtonDown(int button) => button == 0 && _down;
    public static bool GetMouseButton(int button) => button == 0 && _held;
    public static bool GetMouseButtonUp(int button) => button == 0 && _up;
    public static Vector3 MousePosition => new(_pos.X, _pos.Y, 0f);

    public static bool GetKeyDown(Key k) => _downKeys.Contains(k);
    public static bool GetKey(Key k) => _heldKeys.Contains(k);
    public static bool GetKeyUp(Key k) => _upKeys.Contains(k);

    /// <summary>Raw pointer state; a press and release between two frames still yields both edges.</summary>
    public static void SetPointer(bool down, Vector2 position)
    {
        _rawPos = position;
        if (down && !_rawDown) _pressQueued = true;
        if (!down && _rawDown) _releaseQueued = true;
        _rawDown = down;
    }

    public static void SetPointerPosition(Vector2 position) => _rawPos = position;

    public static void SetKey(Key k, bool down)
    {
        if (down) _rawKeys.Add(k); else _rawKeys.Remove(k);
    }

    internal static void BeginFrame()
    {
        _pos = _rawPos;
        _down = _pressQueued;
        _up = _releaseQueued && !_pressQueued || (_releaseQueued && _pressQueued && !_rawDown);
        _held = _rawDown || _down;
        _pressQueued = _releaseQueued = false;
        _downKeys.Clear(); _upKeys.Clear();
        foreach (Key k in _rawKeys) if (!_heldKeys.Contains(k)) _downKeys.Add(k);
        foreach (Key k in _heldKeys) if (!_rawKeys.Contains(k)) _upKeys.Add(k);
        _heldKeys.Clear();
        foreach (Key k in _rawKeys) _heldKeys.Add(k);
    }

    internal static void Clear()
    {
        _rawDown = _held = _down = _up = _pressQueued = _releaseQueued = false;
        _rawPos = _pos = Vector2.Zero;
        _rawKeys.Clear(); _heldKeys.Clear(); _downKeys.Clear(); _upKeys.Clear();
    }
}
