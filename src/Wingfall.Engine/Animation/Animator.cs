namespace Wingfall.Engine;

/// <summary>
/// Parameters by name (triggers, bools, floats) that procedural clips read. Setting a parameter is
/// ignored while the animator is disabled or its object inactive. A trigger stays set until a clip
/// consumes it (<see cref="ConsumeTrigger"/>) or the frame after it was set ends without a consumer.
/// </summary>
public sealed class Animator : Component
{
    // Sized up front, so the first parameters set in play (a look first shown mid-level) make nothing.
    private const int LogKept = 256;
    private readonly Dictionary<string, float> _floats = new(8);
    private readonly Dictionary<string, bool> _bools = new(8);
    private readonly HashSet<string> _triggers = new(8);
    private readonly List<string> _triggerLog = new(LogKept + 1);

    /// <summary>Procedural clip player driven by the parameters (content); called every LateUpdate.</summary>
    public IAnimationClipPlayer? Player { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>Every trigger ever set while live, in order (tests and debugging).</summary>
    public IReadOnlyList<string> TriggerHistory => _triggerLog;

    // A copy's collections come sized to what they held: size them again.
    protected override void OnCopied()
    {
        _floats.EnsureCapacity(8);
        _bools.EnsureCapacity(8);
        _triggers.EnsureCapacity(8);
        if (_triggerLog.Capacity < LogKept + 1) _triggerLog.Capacity = LogKept + 1;
    }

    public void SetTrigger(string name)
    {
        if (!IsActiveAndEnabled) return;
        _triggers.Add(name);
        _triggerLog.Add(name);
        if (_triggerLog.Count > LogKept) _triggerLog.RemoveRange(0, LogKept / 2);
        Player?.OnTrigger(this, name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) { if (IsActiveAndEnabled) _bools[name] = value; }
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;
    public void SetFloat(string name, float value) { if (IsActiveAndEnabled) _floats[name] = value; }
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    protected override void LateUpdate()
    {
        Player?.Tick(this, Time.DeltaTime * Speed);
        _triggers.Clear();
    }
}
