/*
 * Runs the unlock bar as one coroutine that starts whenever the view is enabled: it draws the
 * stored progress, adds 8, animates the bar, unlocks at 100 and then reloads the game. Progress
 * and unlock flags are kept in Settings, so they outlive the view. Show paints a value both
 * directly and as the tween's setter.
 */
using System.Collections;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The unlock view's bar toward the next locked character: +8 points per completed level; at 100 the
/// character is unlocked and selected and the game reloads with it.
/// </summary>
public partial class UnlockTool : Component
{
    /// <summary>Bar background and fill per character index (1..4 used).</summary>
    public Sprite[] bgs;
    public Sprite[] Fills;
    public Image unlock_Bg;
    public Image unlock_Fill;
    public Text progress;
    public SceneObject message;

    private static readonly WaitForSecondsRealtime _wait01 = new(0.1f);
    private static readonly WaitForSecondsRealtime _wait1 = new(1f);
    private static readonly WaitForSecondsRealtime _wait2 = new(2f);
    private Func<int> _getter;
    private Action<int> _setter;

    protected override void OnEnable()
    {
        message?.SetActive(false);
        progress?.SceneObject.SetActive(true);
        StartCoroutine("UnlockCoroutine", UnlockCoroutine());
    }

    private void Show(int value)
    {
        if (unlock_Fill != null) unlock_Fill.FillAmount = value / 100f;
        if (progress != null) progress.Value = NumberText.Percent(value);
    }

    private IEnumerator UnlockCoroutine()
    {
        int k = GameManager.Unlock_Skin;
        if (unlock_Bg != null && bgs != null && k < bgs.Length) unlock_Bg.Sprite = bgs[k];
        if (unlock_Fill != null && Fills != null && k < Fills.Length) unlock_Fill.Sprite = Fills[k];
        Show(GameManager.Unlock_Progress);
        yield return _wait01;

        // Stored before the animation, so the points count even if the view closes while the bar
        // moves.
        GameManager.Unlock_Progress = GameManager.Unlock_Progress + 8;
        // The stored value is already raised, so subtracting 8 gives back the start: 40 becomes 48
        // and the bar runs from 40 to 48.
        _getter ??= static () => GameManager.Unlock_Progress - 8;
        _setter ??= Show;
        Tween.To(_getter, _setter, GameManager.Unlock_Progress, 1f).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
        // As long as the tween, so the check for 100 comes when the bar has arrived.
        yield return _wait1;

        if (GameManager.Unlock_Progress >= 100)
        {
            GameManager.Unlock_Progress = 0;
            progress?.SceneObject.SetActive(true);
            message?.SetActive(true);
            // Read before the flag is written: Unlock_Skin finds the first locked character and
            // would move on once this one is unlocked.
            int skin = GameManager.Unlock_Skin;
            Settings.SetInt(StoredKeys.CharacterSelect, skin);
            Settings.SetInt(StoredKeys.Flag(ITEM_TYPE.CHARACTER, skin), 1);
        }
        yield return _wait2;

        Managers.Need(PlayerManager.Instance)?.Change_Player();
        Managers.Need(GameManager.Instance)?.GameReload();
    }
}
