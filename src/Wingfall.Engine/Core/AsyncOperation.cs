namespace Wingfall.Engine;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 over a few frames and holds there
/// while <see cref="AllowSceneActivation"/> is false; once allowed, the switch happens at the end of
/// that frame and progress becomes 1.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) { SceneName = sceneName; }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
