using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The show of a random unlock in the store: a gold frame hops over the items that were locked,
/// slowing down, and stops on the one already drawn, which then opens with a pop. The draw and its
/// stored result come first and are never changed by the show: it only holds the drawn item's
/// locked look until the frame lands on it, and a closed store or a new unlock ends it at once.
/// Runs in real time, so a paused game still finishes it.
/// </summary>
public partial class UnlockShuffle : Component
{
    public const float FirstHop = 0.06f, Slowing = 1.22f, Seconds = 1.4f, PopSeconds = 0.35f;

    /// <summary>The frame that hops; hidden between shows.</summary>
    public RectTransform frame;

    private readonly List<StoreItem> _path = new();
    private StoreItem _pick;
    private int _hop;
    private float _clock, _nextHop;

    public bool Running => _pick != null;
    public StoreItem Current => Running && _hop > 0 ? _path[_hop - 1] : null;

    /// <summary>
    /// Starts the show over <paramref name="cells"/> (the items that were locked, in grid order),
    /// ending on <paramref name="pick"/>. With one cell or none there is nothing to shuffle: the
    /// pick opens at once.
    /// </summary>
    public void Play(IReadOnlyList<StoreItem> cells, StoreItem pick)
    {
        Finish();
        if (pick == null) return;
        int at = -1;
        for (int i = 0; i < cells.Count; i++) if (cells[i] == pick) at = i;
        if (cells.Count < 2 || at < 0 || frame == null)
        {
            Reveal(pick);
            return;
        }
        // The hops' count decides where the frame starts, so that the last hop is the pick.
        int hops = 0;
        for (float t = 0f, d = FirstHop; t + d <= Seconds; t += d, d *= Slowing) hops++;
        int n = cells.Count;
        int start = ((at - (hops - 1)) % n + n) % n;
        _path.Clear();
        for (int k = 0; k < hops; k++) _path.Add(cells[(start + k) % n]);
        _pick = pick;
        _hop = 0;
        _clock = 0f;
        _nextHop = 0f;
        pick.ShowLocked();
        frame.Transform.SetParent(pick.Transform.Parent, false);
        frame.Transform.SetAsLastSibling();
        frame.SceneObject.SetActive(true);
        Step(0f);
    }

    protected override void Update()
    {
        if (Running) Step(Time.UnscaledDeltaTime);
    }

    private void Step(float dt)
    {
        _clock += dt;
        while (Running && _clock >= _nextHop)
        {
            if (_hop == _path.Count)
            {
                Finish();
                return;
            }
            StoreItem cell = _path[_hop++];
            frame.Transform.Position = cell.Transform.Position;
            AudioManager.PlaySound(AudioManager.Clips?.click);
            _nextHop += FirstHop * MathF.Pow(Slowing, _hop - 1);
        }
    }

    /// <summary>Ends a running show: the frame goes and the drawn item shows as it is stored.</summary>
    public void Finish()
    {
        if (_pick == null) return;
        StoreItem pick = _pick;
        _pick = null;
        _path.Clear();
        frame?.SceneObject.SetActive(false);
        Reveal(pick);
    }

    private static void Reveal(StoreItem pick)
    {
        if (pick == null || pick.IsDestroyed) return;
        pick.UpdateItem();
        Transform t = pick.Transform;
        Tween.KillTarget(t);
        if (!pick.SceneObject.ActiveInHierarchy)
        {
            t.LocalScale = Vector3.One;
            return;
        }
        t.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Tween.Scale(t, Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void OnDisable() => Finish();
}
