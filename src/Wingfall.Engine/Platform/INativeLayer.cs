namespace Wingfall.Engine;

/// <summary>
/// The device's native layer, reached by method name. Messages back go to a receiver object by name
/// through <see cref="NativeBridge.SendMessage"/>. No layer attached means "not on a device".
/// </summary>
public interface INativeLayer
{
    /// <summary>Calls a method of the native layer; returns its result (null for void methods).</summary>
    object Call(string method, params object[] args);
}
