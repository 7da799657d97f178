using System.Globalization;
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Desktop.Replay;

/// <summary>What the desktop feeds the engine's input model between two frames, one report at a time.</summary>
public enum InputKind : byte { Press, Release, Move, Key, Stick, Screen, Pause }

/// <summary>
/// One report to the input model: a pointer press, release or move (window pixels of the game
/// area), a key or gamepad button going down or up, the stick's position, the game area's size,
/// or the window asking the game to pause. The same list drives the engine and fills a replay.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, float X = 0f, float Y = 0f, Key Key = Key.None, bool Down = false)
{
    public void Apply()
    {
        switch (Kind)
        {
            case InputKind.Press: Input.QueuePointer(true, new Vector2(X, Y)); break;
            case InputKind.Release: Input.QueuePointer(false, new Vector2(X, Y)); break;
            case InputKind.Move: Input.QueuePointerMove(new Vector2(X, Y)); break;
            case InputKind.Key: Input.SetKey(Key, Down); break;
            case InputKind.Stick: Input.SetStick(X); break;
            case InputKind.Screen: Screen.Width = (int)X; Screen.Height = (int)Y; break;
            case InputKind.Pause: DesktopApp.PauseRequested?.Invoke(); break;
        }
    }

    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The report as replay tokens: "p X Y", "r X Y", "m X Y", "k KEY 1|0", "t X", "s W H", "z".</summary>
    public override string ToString() => Kind switch
    {
        InputKind.Press => $"p {F(X)} {F(Y)}",
        InputKind.Release => $"r {F(X)} {F(Y)}",
        InputKind.Move => $"m {F(X)} {F(Y)}",
        InputKind.Key => $"k {Key} {(Down ? 1 : 0)}",
        InputKind.Stick => $"t {F(X)}",
        InputKind.Screen => $"s {(int)X} {(int)Y}",
        _ => "z",
    };

    /// <summary>Reads one report from the tokens at <paramref name="at"/> (moved past it); null with a reason when they are not one.</summary>
    public static InputEvent? Parse(string[] t, ref int at, out string? error)
    {
        error = null;
        string kind = t[at++];
        int left = t.Length - at;
        bool Need(int n, out string? e)
        {
            e = n <= left ? null : $"'{kind}' needs {n} value(s)";
            return e == null;
        }
        bool Num(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
        switch (kind)
        {
            case "p": case "r": case "m":
                if (!Need(2, out error)) return null;
                if (!Num(t[at], out float x) || !Num(t[at + 1], out float y)) { error = $"'{kind}' needs two numbers, not '{t[at]} {t[at + 1]}'"; return null; }
                at += 2;
                return new InputEvent(kind == "p" ? InputKind.Press : kind == "r" ? InputKind.Release : InputKind.Move, x, y);
            case "k":
                if (!Need(2, out error)) return null;
                if (!Enum.TryParse(t[at], out Key key) || !Enum.IsDefined(key) || key == Key.None || t[at + 1] is not ("0" or "1")) { error = $"'k' needs a key name and 0 or 1, not '{t[at]} {t[at + 1]}'"; return null; }
                at += 2;
                return new InputEvent(InputKind.Key, Key: key, Down: t[at - 1] == "1");
            case "t":
                if (!Need(1, out error)) return null;
                if (!Num(t[at], out float s)) { error = $"'t' needs a number, not '{t[at]}'"; return null; }
                at++;
                return new InputEvent(InputKind.Stick, s);
            case "s":
                if (!Need(2, out error)) return null;
                if (!int.TryParse(t[at], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(t[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                    || w is < 1 or > 65536 || h is < 1 or > 65536) { error = $"'s' needs a width and a height, not '{t[at]} {t[at + 1]}'"; return null; }
                at += 2;
                return new InputEvent(InputKind.Screen, w, h);
            case "z":
                return new InputEvent(InputKind.Pause);
        }
        error = $"unknown report '{kind}'";
        return null;
    }
}
