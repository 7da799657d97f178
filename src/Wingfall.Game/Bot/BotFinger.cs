using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The bot's one finger on the screen. Everything it does goes through the engine's raw pointer
/// state, which the next frame's input phase turns into press and release edges, so the game sees
/// exactly what a mouse or a touch would give it. A tap is a press on one frame and the release on
/// the next.
/// </summary>
public sealed partial class BotFinger
{
    private bool _releaseNext;

    public bool Down { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>True while a tap's release is still to come; the finger is busy.</summary>
    public bool Tapping => _releaseNext;

    public void Press(Vector2 at)
    {
        Position = at;
        Down = true;
        Input.SetPointer(true, at);
    }

    public void MoveTo(Vector2 at)
    {
        if (!Down) return;
        Position = at;
        Input.SetPointerPosition(at);
    }

    public void Release()
    {
        if (!Down) return;
        Down = false;
        _releaseNext = false;
        Input.SetPointer(false, Position);
    }

    /// <summary>Presses now; <see cref="Tick"/> lifts the finger on the next frame.</summary>
    public void Tap(Vector2 at)
    {
        if (Down) Release();
        Press(at);
        _releaseNext = true;
    }

    /// <summary>Called once per frame before any decision: finishes a tap. True if it did.</summary>
    public bool Tick()
    {
        if (!_releaseNext) return false;
        Release();
        return true;
    }

    /// <summary>Forgets the finger without touching the input (the engine was reset under it).</summary>
    public void Forget()
    {
        Down = false;
        _releaseNext = false;
    }
}
