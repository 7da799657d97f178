namespace Wingfall.Engine;

/// <summary>What a key or gamepad button does in the game, whatever device it came from.</summary>
public enum Command { None, Hold, Confirm, Back, Pause, Mute, FullScreen, SteerLeft, SteerRight }

/// <summary>
/// The keyboard and the gamepad mapped onto the game's few commands. The mouse stays the finger;
/// the hold command is a second finger that only holds (start the run, fly on, hold on the plank),
/// the steer commands move sideways as a steady drag would. Alt+Enter is full screen, not confirm.
/// </summary>
public static class Controls
{
    /// <summary>Stick travel below which the stick counts as centred.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Every key and button with its command, in the order the help text lists them.</summary>
    public static readonly (Key key, Command command)[] Map =
    [
        (Key.Left, Command.SteerLeft), (Key.A, Command.SteerLeft), (Key.PadLeft, Command.SteerLeft),
        (Key.Right, Command.SteerRight), (Key.D, Command.SteerRight), (Key.PadRight, Command.SteerRight),
        (Key.Space, Command.Hold), (Key.Up, Command.Hold), (Key.PadA, Command.Hold),
        (Key.Enter, Command.Confirm),
        (Key.Escape, Command.Back), (Key.PadB, Command.Back),
        (Key.P, Command.Pause), (Key.PadStart, Command.Pause),
        (Key.M, Command.Mute),
        (Key.F11, Command.FullScreen),
    ];

    /// <summary>Whether a key or button of this command is held this frame.</summary>
    public static bool Held(Command c)
    {
        if (c == Command.FullScreen && Input.GetKey(Key.Enter) && Input.GetKey(Key.Alt)) return true;
        for (int i = 0; i < Map.Length; i++)
            if (Map[i].command == c && Input.GetKey(Map[i].key) && !HeldByAltEnter(Map[i].key)) return true;
        return false;
    }

    /// <summary>Whether this command began this frame: one of its keys went down while none of them was held before.</summary>
    public static bool Down(Command c)
    {
        if (c == Command.FullScreen && Input.GetKeyDown(Key.Enter) && Input.GetKey(Key.Alt)) return true;
        bool down = false;
        for (int i = 0; i < Map.Length; i++)
        {
            if (Map[i].command != c || HeldByAltEnter(Map[i].key)) continue;
            if (Input.GetKeyDown(Map[i].key)) down = true;
            else if (Input.GetKey(Map[i].key)) return false;   // already held by another of its keys
        }
        return down;
    }

    /// <summary>Whether this command ended this frame: one of its keys went up and none is held now.</summary>
    public static bool Up(Command c)
    {
        bool up = false;
        for (int i = 0; i < Map.Length; i++)
            if (Map[i].command == c && Input.GetKeyUp(Map[i].key)) up = true;
        return up && !Held(c);
    }

    /// <summary>Sideways steering from the keys, the D-pad and the stick: -1 (left) to 1 (right).</summary>
    public static float Steer
    {
        get
        {
            float keys = (Held(Command.SteerRight) ? 1f : 0f) - (Held(Command.SteerLeft) ? 1f : 0f);
            return keys != 0f ? keys : Input.StickX;
        }
    }

    // Enter pressed with Alt is the full-screen chord, never a confirm.
    private static bool HeldByAltEnter(Key k) => k == Key.Enter && Input.GetKey(Key.Alt);
}
