using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Screens drawn over everything else, for the desktop's stand-in of a phone's native layer and
/// for confirmations: a rewarded video, a yes/no question, a message with OK, and a toast. A modal
/// screen takes every touch and pauses game time while it shows (as a phone's native screen pauses
/// the game); the overlay itself runs on real time. Lives for the whole run.
/// </summary>
public partial class FlowOverlay : Component
{
    public const float VideoSeconds = 3f;
    public const float ToastSeconds = 2f;

    public static FlowOverlay Instance;

    private SceneObject video, confirm, message, toast, pause;
    private Image videoFill;
    private Text videoCount, confirmTitle, confirmBody, messageTitle, messageBody, toastText;
    private Action onWatched, onYes, onNo;
    private float videoLeft, toastLeft;
    private bool paused;
    private int shownCount = -1;
    private float pausedScale = 1f;
    private int pauseShownFrame;
    private bool musicHeld;

    public bool IsModal => (video != null && video.ActiveSelf) || (confirm != null && confirm.ActiveSelf) || (message != null && message.ActiveSelf) || PauseShowing;
    public bool PauseShowing => pause != null && pause.ActiveSelf;
    /// <summary>Whether the game is paused by the player or the window (not by another overlay).</summary>
    public static bool Paused => Instance != null && !Instance.IsDestroyed && Instance.PauseShowing;
    /// <summary>The frame the pause view last closed in (its key or click must not act twice).</summary>
    public static int ResumedFrame { get; internal set; } = -1;
    public bool VideoShowing => video != null && video.ActiveSelf;
    public bool ToastShowing => toast != null && toast.ActiveSelf;
    public string ToastText => toastText?.Value;
    public string MessageText => messageBody?.Value;

    /// <summary>The overlay, made on first use.</summary>
    public static FlowOverlay Ensure()
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        var root = new SceneObject("FlowOverlay");
        FlowOverlay o = root.AddComponent<FlowOverlay>();
        o.Build(root);
        Instance = o;
        return o;
    }

    protected override void Awake()
    {
        Instance = this;
        Obj.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (paused) Time.TimeScale = pausedScale;
    }

    public void ShowVideo(Action watched)
    {
        onWatched = watched;
        videoLeft = VideoSeconds;
        video.SetActive(true);
        video.Transform.SetSiblingIndex(video.Transform.Parent.ChildCount - 1);
        Refresh();
        UpdatePause();
    }

    public void ShowConfirm(string title, string body, Action yes, Action no)
    {
        onYes = yes; onNo = no;
        confirmTitle.Value = title ?? "";
        confirmBody.Value = body ?? "";
        confirm.SetActive(true);
        confirm.Transform.SetSiblingIndex(confirm.Transform.Parent.ChildCount - 1);
        UpdatePause();
    }

    public void ShowMessage(string title, string body)
    {
        messageTitle.Value = title ?? "";
        messageBody.Value = body ?? "";
        message.SetActive(true);
        message.Transform.SetSiblingIndex(message.Transform.Parent.ChildCount - 1);
        UpdatePause();
    }

    public void ShowToast(string text)
    {
        toastText.Value = text ?? "";
        toastLeft = ToastSeconds;
        toast.SetActive(true);
    }

    /// <summary>
    /// Pauses the game (P, the gamepad's Start, the window losing focus or being minimised): game
    /// time stops, the music pauses, and the pause view says how to go on. It stays until a key, a
    /// click or its button; the window getting its focus back does not resume it.
    /// </summary>
    public void ShowPause()
    {
        if (PauseShowing) return;
        pauseShownFrame = Time.FrameCount;
        pause.SetActive(true);
        pause.Transform.SetSiblingIndex(pause.Transform.Parent.ChildCount - 1);
        // The notice and loading scenes pause too, and they come before the first audio manager.
        AudioSource bgm = AudioManager.Instance?.bgmSource;
        musicHeld = bgm != null && bgm.IsPlaying;
        if (musicHeld) bgm.Pause();
        Log.Info("paused");
        UpdatePause();
    }

    public void Resume()
    {
        if (!PauseShowing) return;
        pause.SetActive(false);
        ResumedFrame = Time.FrameCount;
        AudioSource bgm = AudioManager.Instance?.bgmSource;
        if (musicHeld && bgm != null && bgm.Enabled && !AudioManager.Mute) bgm.UnPause();
        musicHeld = false;
        Log.Info("resumed");
        UpdatePause();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (PauseShowing)
        {
            // Any key or gamepad button goes on, but not the one that paused, nor the full-screen chord.
            if (Time.FrameCount > pauseShownFrame && Input.AnyKeyDown && !Controls.Down(Command.FullScreen) && !Input.GetKeyDown(Key.Alt)) Resume();
            if (PauseShowing) dt = 0f;   // a video under the pause view waits too
        }
        if (VideoShowing)
        {
            videoLeft -= dt;
            Refresh();
            if (videoLeft <= 0f) EndVideo(true);
        }
        if (ToastShowing)
        {
            toastLeft -= Time.UnscaledDeltaTime;
            if (toastLeft <= 0f) toast.SetActive(false);
        }
    }

    private void Refresh()
    {
        videoFill.FillAmount = 1f - Math.Max(0f, videoLeft) / VideoSeconds;
        int n = (int)MathF.Ceiling(Math.Max(0f, videoLeft));
        if (n != shownCount) { shownCount = n; videoCount.Value = n.ToString(); }
    }

    private void EndVideo(bool watched)
    {
        video.SetActive(false);
        Action a = onWatched;
        onWatched = null;
        UpdatePause();
        if (watched) a?.Invoke();
        else Log.Info("video closed before its end; no reward");
    }

    private void Answer(bool yes)
    {
        confirm.SetActive(false);
        Action a = yes ? onYes : onNo;
        onYes = onNo = null;
        UpdatePause();
        a?.Invoke();
    }

    private void CloseMessage()
    {
        message.SetActive(false);
        UpdatePause();
    }

    // Game time stops while a modal screen is up and resumes at the scale it had.
    private void UpdatePause()
    {
        bool modal = IsModal;
        if (modal && !paused) { pausedScale = Time.TimeScale; Time.TimeScale = 0f; paused = true; }
        else if (!modal && paused) { Time.TimeScale = pausedScale; paused = false; }
    }

    private void Build(SceneObject root)
    {
        FlowUi.Canvas(root, 1000);
        Transform t = root.Transform;

        video = FlowUi.Blocker(t, "Overlay_Video", new Color(0.02f, 0.02f, 0.05f, 0.94f)).SceneObject;
        FlowUi.Icon(video.Transform, "Icon", "ui/video", new Vector2(0f, 120f), new Vector2(200f, 200f), Color.White);
        FlowUi.Label(video.Transform, "Title", "", new Vector2(0f, -40f), new Vector2(600f, 70f), 40, Color.White, "video_title");
        Image bar = FlowUi.Panel(video.Transform, "Bar", new Vector2(0f, -120f), new Vector2(520f, 28f), new Color(1f, 1f, 1f, 0.25f), "ui/bar");
        videoFill = FlowUi.Panel(bar.Transform, "Fill", Vector2.Zero, new Vector2(520f, 28f), FlowUi.Gold, "ui/bar");
        videoFill.Type = ImageType.Filled;
        videoFill.FillMethod = FillMethod.Horizontal;
        videoCount = FlowUi.Label(video.Transform, "Count", "3", new Vector2(250f, 560f), new Vector2(80f, 60f), 36, Color.White);
        FlowUi.Button(video.Transform, "Overlay_VideoClose", null, new Vector2(300f, 480f), new Vector2(80f, 80f), new Color(1f, 1f, 1f, 0.3f), () => EndVideo(false));
        FlowUi.Icon(video.Transform.Find("Overlay_VideoClose"), "X", "ui/close", Vector2.Zero, new Vector2(48f, 48f), Color.White);
        FlowUi.Label(video.Transform, "Hint", "", new Vector2(0f, -200f), new Vector2(600f, 50f), 28, new Color(1f, 1f, 1f, 0.7f), "video_hint");
        video.SetActive(false);

        confirm = FlowUi.Blocker(t, "Overlay_Confirm", FlowUi.Shade).SceneObject;
        Image cp = FlowUi.Panel(confirm.Transform, "Panel", Vector2.Zero, new Vector2(600f, 420f), Color.White);
        confirmTitle = FlowUi.Label(cp.Transform, "Title", "", new Vector2(0f, 140f), new Vector2(540f, 70f), 42, FlowUi.Ink);
        confirmTitle.Bold = true;
        confirmBody = FlowUi.Label(cp.Transform, "Body", "", new Vector2(0f, 30f), new Vector2(540f, 130f), 32, FlowUi.Ink);
        FlowUi.Button(cp.Transform, "Overlay_No", null, new Vector2(-135f, -130f), new Vector2(230f, 90f), Color.Hex("#9AA5B8"), () => Answer(false), "no");
        FlowUi.Button(cp.Transform, "Overlay_Yes", null, new Vector2(135f, -130f), new Vector2(230f, 90f), Color.Hex("#3FA7F5"), () => Answer(true), "yes");
        confirm.SetActive(false);

        message = FlowUi.Blocker(t, "Overlay_Message", FlowUi.Shade).SceneObject;
        Image mp = FlowUi.Panel(message.Transform, "Panel", Vector2.Zero, new Vector2(620f, 560f), Color.White);
        messageTitle = FlowUi.Label(mp.Transform, "Title", "", new Vector2(0f, 210f), new Vector2(560f, 70f), 42, FlowUi.Ink);
        messageTitle.Bold = true;
        messageBody = FlowUi.Label(mp.Transform, "Body", "", new Vector2(0f, 20f), new Vector2(560f, 280f), 30, FlowUi.Ink);
        FlowUi.Button(mp.Transform, "Overlay_Ok", null, new Vector2(0f, -200f), new Vector2(260f, 90f), Color.Hex("#3FA7F5"), CloseMessage, "ok");
        message.SetActive(false);

        // The whole pause view is a button: a click anywhere goes on.
        Image shade = FlowUi.Blocker(t, "Overlay_Pause", FlowUi.Shade);
        pause = shade.SceneObject;
        pause.AddComponent<Button>().OnClick.AddListener(Resume);
        Image pp = FlowUi.Panel(pause.Transform, "Panel", Vector2.Zero, new Vector2(600f, 460f), Color.White);
        Text pt = FlowUi.Label(pp.Transform, "Title", "Paused", new Vector2(0f, 150f), new Vector2(540f, 80f), 48, FlowUi.Ink, "pause_title");
        pt.Bold = true;
        FlowUi.Label(pp.Transform, "Body", "", new Vector2(0f, 20f), new Vector2(540f, 150f), 30, FlowUi.Ink, "pause_body");
        FlowUi.Button(pp.Transform, "Overlay_Resume", null, new Vector2(0f, -150f), new Vector2(300f, 90f), Color.Hex("#3FA7F5"), Resume, "pause_resume");
        pause.SetActive(false);

        Image tp = FlowUi.Panel(t, "Overlay_Toast", new Vector2(0f, -420f), new Vector2(560f, 90f), new Color(0.1f, 0.12f, 0.18f, 0.85f));
        toast = tp.SceneObject;
        toastText = FlowUi.Label(tp.Transform, "Text", "", Vector2.Zero, new Vector2(520f, 70f), 30, Color.White);
        toast.SetActive(false);
    }
}
