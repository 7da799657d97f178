using System.Collections;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The multiplier wheel: a pin swings between the ends of <see cref="angles"/> (falling order) and the
/// sector under it picks the multiplier. Steps once per 0.01 s of real time or per frame, whichever is
/// longer, so the game's time scale does not touch it; it stands still while the game is paused.
/// </summary>
public partial class MultiplierTool : Component
{
    public Transform pin;
    public Text resultText;
    /// <summary>Sector borders, falling: sector i lies between angles[i] and angles[i+1].</summary>
    public float[] angles = { 60f, 20f, -20f, -60f };
    public int[] multipliers = { 2, 4, 2 };
    public float currentAngle;
    public int currentMultiplier;
    public int currentReward;
    public int currentBase;
    /// <summary>1 while the angle falls, 0 while it rises.</summary>
    public int currentDir;

    private const string RoutineName = "MultiplierCoroutine";
    private static readonly WaitForSecondsRealtime _step = new(0.01f);
    private int _shownReward = int.MinValue;

    public int Multiplier => currentMultiplier;

    protected override void OnEnable() => MultiplierState(true, PlayerManager.Player_Badge);
    protected override void OnDisable() => MultiplierState(false, 0);

    /// <summary>Starts (true) or stops (false) the swing; then a base of 1 or more replaces the multiplied count.</summary>
    public void MultiplierState(bool state, int baseNum)
    {
        StopCoroutine(RoutineName);
        if (state) StartCoroutine(RoutineName, MultiplierCoroutine());
        if (baseNum >= 1) currentBase = baseNum;
    }

    private IEnumerator MultiplierCoroutine()
    {
        currentDir = 1;
        currentAngle = angles[0];
        currentMultiplier = multipliers[0];
        SetPin(angles[0]);
        while (true)
        {
            if (!FlowOverlay.Paused) Step();
            yield return _step;
        }
    }

    private void Step()
    {
        currentAngle += currentDir == 0 ? 2f : -2f;
        if (currentAngle <= angles[angles.Length - 1]) currentDir = 0;
        else if (currentAngle >= angles[0]) currentDir = 1;
        SetPin(currentAngle);
        currentMultiplier = multipliers[SectorOf(currentAngle)];
        currentReward = currentBase * currentMultiplier;
        if (resultText != null && currentReward != _shownReward)
        {
            _shownReward = currentReward;
            resultText.Value = NumberText.Of(currentReward);
        }
    }

    /// <summary>The last sector whose upper border is not below the angle.</summary>
    public int SectorOf(float angle)
    {
        int index = 0;
        for (int i = 0; i <= angles.Length - 2; i++)
            if (angle <= angles[i]) index = i;
        return index;
    }

    private void SetPin(float z)
    {
        if (pin != null) pin.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, z);
    }
}
