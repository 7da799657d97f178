namespace Wingfall.Engine;

/// <summary>UI pointer events, dispatched in the UI phase of the frame (after input, before triggers).</summary>
public static class EventSystem
{
    internal static void Process() { }
    internal static void Clear() { }
}
