using System.Numerics;

namespace Wingfall.Engine;

/// <summary>The input state of one world: raw pointer and keys as fed, and this frame's edges (see <see cref="Input"/>).</summary>
internal sealed class InputState
{
    internal bool RawDown, Held, Down, Up;
    internal Vector2 RawPos, Pos;
    internal readonly HashSet<Key> RawKeys = new();
    internal readonly HashSet<Key> HeldKeys = new();
    internal readonly HashSet<Key> DownKeys = new();
    internal readonly HashSet<Key> UpKeys = new();
    internal readonly HashSet<Key> TappedKeys = new();
    internal bool PressQueued, ReleaseQueued;
    internal readonly Queue<Input.PointerEvent> Events = new();
    internal Vector2 LastQueued;
    internal bool LastQueuedDown;
    internal float Stick, RawStick;
}
