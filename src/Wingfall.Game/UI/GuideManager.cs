using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The tutorial guide: a full-screen mask with a hole around one control and a pointing hand next
/// to it. The callers decide when a step shows and where; the guide keeps the flag that one shows
/// and the stored step number. <see cref="guiding"/> and <see cref="offset"/> outlive scene loads.
/// </summary>
public partial class GuideManager : Component
{
    public static GuideManager Instance;
    public GuideMask mask;
    public Transform hand;
    public static bool guiding;
    /// <summary>Added to the target's world position to place the hand; callers set it before each step.</summary>
    public static Vector3 offset = DefaultOffset;

    /// <summary>Stored tutorial step: 1 heaven, 2 store, 3 or more finished.</summary>
    public static int GuideID
    {
        get => Settings.GetInt(StoredKeys.GuideId, 1);
        set => Settings.SetInt(StoredKeys.GuideId, value);
    }

    /// <summary>
    /// Whether the tutorial's free collection unlock has been taken. Stored in the frame it is
    /// taken, so a quit before the tutorial's end can never give a second free collection.
    /// </summary>
    public static bool FreeUnlockUsed
    {
        get => Settings.GetInt(StoredKeys.GuideFreeUnlock, 0) == 1;
        set => Settings.SetInt(StoredKeys.GuideFreeUnlock, value ? 1 : 0);
    }

    /// <summary>The hand's place beside a button, below and to its right; also where it starts.</summary>
    public static readonly Vector3 DefaultOffset = new(2f, -3f, 0f);

    /// <summary>
    /// Back to a fresh install's guide (after a wipe of all stored settings): no step showing and the
    /// hand's offset at its start value, so the next level 2 teaches from the first step again.
    /// </summary>
    public static void Reset_Tutorial()
    {
        guiding = false;
        offset = DefaultOffset;
        GuideManager g = Instance;
        if (g != null && !g.IsDestroyed) g.mask?.SceneObject.SetActive(false);
    }

    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Shows a step around <paramref name="rect"/>; the hand is mirrored when <paramref name="right"/> is false.</summary>
    public void Set_GuideMask(RectTransform rect, bool right)
    {
        if (rect == null || rect.IsDestroyed)
        {
            // A step without a control to point at would leave a mask over everything and no way
            // through it: the step counts as showing, but nothing is covered.
            Log.Warn("guide step without a target: the mask stays off");
            if (mask != null)
            {
                mask._target = null;
                mask.SceneObject.SetActive(false);
            }
            guiding = true;
            return;
        }
        if (mask != null)
        {
            mask.SceneObject.SetActive(true);
            mask._canRefresh = true;
            mask._target = rect;
            mask._RefreshView();
        }
        if (hand != null)
        {
            hand.LocalRotation = right ? Quaternion.Identity : Mathf.Euler(0f, 180f, 0f);
            hand.Position = rect.Transform.Position + offset;
        }
        guiding = true;
    }

    // While a step shows, the mask is there only while its control is: a hidden target (a button the
    // store or a lot has just hidden) would leave a mask with no way through it.
    protected override void LateUpdate()
    {
        if (!guiding || mask == null || mask.IsDestroyed || mask._target == null) return;
        bool show = GuideMask.Usable(mask._target);
        if (mask.SceneObject.ActiveSelf == show) return;
        if (!show) Log.Warn("guide target " + mask._target.Name + " is hidden: the mask steps aside");
        mask.SceneObject.SetActive(show);
    }

    /// <summary>Ends the showing step; with <paramref name="up"/> also advances the stored step. No step showing: nothing.</summary>
    public void Hide_GuideMask(bool up)
    {
        if (!guiding) return;
        guiding = false;
        mask?.SceneObject.SetActive(false);
        if (up) GuideID = GuideID + 1;
    }
}
