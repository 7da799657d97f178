using System.Collections;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Shows a progress bar and three images for at least <see cref="delayTime"/> seconds of game time
/// while the stored scene loads in the background held back from activating, then lets it switch.
/// The bar advances in fixed steps of 0.02 s; steps are paced against the time passed since the
/// start, so the bar takes the same time at any frame rate. A stored scene name that does not exist
/// is reported and "Main" opens instead.
/// </summary>
public partial class LoadingScene : Component
{
    public const string DefaultScene = "Main";
    public const float Step = 0.02f;

    public float delayTime = 2f;
    public Slider progress;
    public SceneObject[] imgs;
    public string sceneName = DefaultScene;
    private AsyncOperation asyncLoad;

    private static readonly WaitForSeconds waitActivate = new(0.2f);
    private double started;
    private float elapsed;
    private WaitUntil waitStep;

    /// <summary>Steps the bar has taken so far.</summary>
    public int Steps { get; private set; }

    protected override void Start()
    {
        sceneName = Settings.GetString(StoredKeys.Scene, DefaultScene);
        if (!SceneManager.Exists(sceneName))
        {
            Log.Warn($"stored \"{StoredKeys.Scene}\" names no scene (\"{sceneName}\"); opening \"{DefaultScene}\"");
            sceneName = DefaultScene;
        }
        StartCoroutine("LoadRoutine", LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        SetProgress(0.1f);
        elapsed = 0f;
        Show(0);
        asyncLoad = SceneManager.LoadSceneAsync(sceneName);
        if (asyncLoad != null) asyncLoad.AllowSceneActivation = false;
        started = Time.TimeSinceStart;
        waitStep ??= new WaitUntil(() => Time.TimeSinceStart + 1e-6 >= started + elapsed);

        while (elapsed < delayTime)
        {
            elapsed += Step;
            Steps++;
            float v = Progress + 0.9f / (delayTime * 50f);
            SetProgress(v);
            if (v > 0.35f && !Shown(1)) Show(1);
            else if (v > 0.7f && !Shown(2)) Show(2);
            yield return waitStep;
        }
        yield return waitActivate;
        if (asyncLoad != null) asyncLoad.AllowSceneActivation = true;
        else SceneManager.LoadScene(DefaultScene);
    }

    // The bar's own value, kept apart from the slider so the sum is not clamped or snapped on the way.
    public float Progress { get; private set; }

    private void SetProgress(float v)
    {
        Progress = v;
        if (progress != null) progress.Value = v;
    }

    private bool Shown(int i) => imgs != null && i < imgs.Length && imgs[i] != null && imgs[i].ActiveSelf;

    private void Show(int i)
    {
        if (imgs != null && i < imgs.Length) imgs[i]?.SetActive(true);
    }
}
