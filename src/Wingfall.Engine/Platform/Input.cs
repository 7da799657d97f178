using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Keys the game may ask about. The gamepad's buttons are keys too (the Pad… names), so both reach
/// the game through one model; <see cref="Controls"/> says what each one does.
/// </summary>
public enum Key
{
    None, Delete, Escape, Space, Enter, Backspace, Left, Right, Up, Down, F1, F2, F3, F12, A, D, M, P, R, S,
    F11, Alt,
    PadA, PadB, PadStart, PadLeft, PadRight, PadUp, PadDown,
    /// <summary>Any key of the keyboard not named above: no command, but it is "any key" (it ends the pause view).</summary>
    Other,
}

/// <summary>
/// The primary pointer (mouse or first touch) and keys, as seen by this frame. A test or the bot
/// feeds raw state with <see cref="SetPointer"/> / <see cref="SetKey"/>; the window feeds every press
/// and release it was told of with <see cref="QueuePointer"/>. <see cref="Engine.Step"/> turns either
/// into this frame's down/up edges in its input phase.
/// </summary>
public static class Input
{
    // The state is the world's (InputState): these name its fields, so a reset starts from none.
    private static InputState S => Engine.World.Input;
    private static ref bool _rawDown => ref S.RawDown;
    private static ref bool _held => ref S.Held;
    private static ref bool _down => ref S.Down;
    private static ref bool _up => ref S.Up;
    private static ref Vector2 _rawPos => ref S.RawPos;
    private static ref Vector2 _pos => ref S.Pos;
    private static HashSet<Key> _rawKeys => S.RawKeys;
    private static HashSet<Key> _heldKeys => S.HeldKeys;
    private static HashSet<Key> _downKeys => S.DownKeys;
    private static HashSet<Key> _upKeys => S.UpKeys;
    private static HashSet<Key> _tappedKeys => S.TappedKeys;
    private static ref bool _pressQueued => ref S.PressQueued;
    private static ref bool _releaseQueued => ref S.ReleaseQueued;

    /// <summary>One report of the window system: a press, a release, or a move of the pointer.</summary>
    internal readonly record struct PointerEvent(bool Transition, bool Down, Vector2 Position);
    private static Queue<PointerEvent> _events => S.Events;
    private static ref Vector2 _lastQueued => ref S.LastQueued;
    private static ref bool _lastQueuedDown => ref S.LastQueuedDown;
    /// <summary>More than this many waiting reports means frames are not being stepped: new presses are dropped.</summary>
    public const int MaxQueuedEvents = 256;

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

    /// <summary>The gamepad's left stick, sideways: -1 (left) to 1 (right), 0 when centred or when there is no gamepad.</summary>
    public static float StickX => _stick;
    private static ref float _stick => ref S.Stick;
    private static ref float _rawStick => ref S.RawStick;

    /// <summary>Raw stick position; values inside the dead zone count as centred.</summary>
    public static void SetStick(float x)
    {
        if (float.IsNaN(x)) x = 0f;
        _rawStick = Math.Abs(x) < Controls.StickDeadZone ? 0f : Math.Clamp(x, -1f, 1f);
    }

    /// <summary>Whether any key or gamepad button went down this frame.</summary>
    public static bool AnyKeyDown => _downKeys.Count > 0;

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

    /// <summary>
    /// A press or release as the window system reported it, in order, however many arrive between
    /// two frames. Each frame takes at most one of them, so a press and release within one poll are
    /// a press in one frame and a release in the next; a release away from where the pointer was
    /// is first a move there (a held frame that steers), then the release.
    /// </summary>
    public static void QueuePointer(bool down, Vector2 position)
    {
        if (down == _lastQueuedDown) { QueuePointerMove(position); return; }
        if (_events.Count >= MaxQueuedEvents && down) return;
        if (!down && position != _lastQueued) _events.Enqueue(new PointerEvent(false, true, position));
        _events.Enqueue(new PointerEvent(true, down, position));
        _lastQueued = position;
        _lastQueuedDown = down;
    }

    /// <summary>Where the pointer is now, queued behind any press or release not yet taken.</summary>
    public static void QueuePointerMove(Vector2 position)
    {
        // A report of the place last reported changes nothing (and must not hold back a later press).
        if (position == _lastQueued || _events.Count >= MaxQueuedEvents) return;
        _events.Enqueue(new PointerEvent(false, _lastQueuedDown, position));
        _lastQueued = position;
    }

    public static void SetKey(Key k, bool down)
    {
        if (down) { if (_rawKeys.Add(k)) _tappedKeys.Add(k); }
        else _rawKeys.Remove(k);
    }

    /// <summary>
    /// Takes the queued reports this frame sees: a press or release on its own (with its position),
    /// else every move up to the next press or release.
    /// </summary>
    private static void TakeQueued()
    {
        if (_events.Count == 0) return;
        if (_events.Peek().Transition)
        {
            PointerEvent e = _events.Dequeue();
            SetPointer(e.Down, e.Position);
            return;
        }
        while (_events.Count > 0 && !_events.Peek().Transition) _rawPos = _events.Dequeue().Position;
    }

    internal static void BeginFrame()
    {
        TakeQueued();
        _stick = _rawStick;
        _pos = _rawPos;
        _down = _pressQueued;
        _up = _releaseQueued && !_pressQueued || (_releaseQueued && _pressQueued && !_rawDown);
        _held = _rawDown || _down;
        _pressQueued = _releaseQueued = false;
        _downKeys.Clear(); _upKeys.Clear();
        // A key pressed and released again since the last frame is down for this frame, up the next.
        foreach (Key k in _tappedKeys) if (!_heldKeys.Contains(k)) _downKeys.Add(k);
        foreach (Key k in _rawKeys) if (!_heldKeys.Contains(k)) _downKeys.Add(k);
        foreach (Key k in _heldKeys) if (!_rawKeys.Contains(k)) _upKeys.Add(k);
        _heldKeys.Clear();
        foreach (Key k in _rawKeys) _heldKeys.Add(k);
        foreach (Key k in _downKeys) _heldKeys.Add(k);
        _tappedKeys.Clear();
    }
}
