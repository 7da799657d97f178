namespace Wingfall.Engine;

/// <summary>The attached native layer (none = not on a device) and the receivers its messages go to, by object name.</summary>
public static class NativeBridge
{
    private static readonly Dictionary<string, Action<string, string>> _receivers = new();

    public static INativeLayer? Layer { get; set; }
    public static bool OnDevice => Layer != null;

    /// <summary>A receiver object registers its name and message handler (method, argument).</summary>
    public static void RegisterReceiver(string objectName, Action<string, string> handler) => _receivers[objectName] = handler;
    public static void UnregisterReceiver(string objectName) => _receivers.Remove(objectName);

    /// <summary>Forgets the layer and every receiver (their objects are gone with the world).</summary>
    internal static void Reset() { Layer = null; _receivers.Clear(); }

    /// <summary>What the native layer calls: a message to a named receiver, delivered on the main thread in order.</summary>
    public static bool SendMessage(string objectName, string method, string arg = "")
    {
        if (!_receivers.TryGetValue(objectName, out var h)) { Log.Warn($"native message {method} for unknown receiver '{objectName}'"); return false; }
        h(method, arg);
        return true;
    }
}
