using System.Collections;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The fail view's countdown: a draining fill and the remaining whole seconds; at zero the level
/// reloads. Each step takes 0.01 off whatever time really passed, so the count lasts time / 0.01 steps.
/// It stands still while the game is paused: a player who looked away still has the revive offer.
/// </summary>
public partial class CountdownTool : Component
{
    public float time = 5f;
    public Text time_Text;
    public Image time_Fill;
    public float temp_Time;

    private const string RoutineName = "CountdownCoroutine";
    private static readonly WaitForSecondsRealtime _step = new(0.01f);

    protected override void OnEnable()
    {
        temp_Time = time;
        if (time_Fill != null) time_Fill.FillAmount = 1f;
        if (time_Text != null) time_Text.Value = time.ToString();
        StopCoroutine(RoutineName);
        StartCoroutine(RoutineName, CountdownCoroutine());
    }

    /// <summary>Freezes the countdown where it stands.</summary>
    public void StopCountdown() => StopCoroutine(RoutineName);

    private IEnumerator CountdownCoroutine()
    {
        while (temp_Time > 0f)
        {
            if (FlowOverlay.Paused) { yield return _step; continue; }
            temp_Time -= 0.01f;
            if (time_Fill != null) time_Fill.FillAmount = time > 0f ? temp_Time / time : 0f;
            if (time_Text != null) time_Text.Value = NumberText.Of((int)MathF.Ceiling(temp_Time));
            yield return _step;
        }
        Managers.Need(GameManager.Instance)?.GameReload();
    }
}
