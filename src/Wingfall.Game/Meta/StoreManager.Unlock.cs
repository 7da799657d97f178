using Wingfall.Engine;

namespace Wingfall.Game;

public partial class StoreManager
{
    /// <summary>
    /// One random unlock of a collection or pet. The list position is drawn now; a rewarded video
    /// delivers its reward later (or twice, on a repeated success message), so the reward checks that
    /// the lock list is still the one the position was drawn from before it unlocks anything.
    /// </summary>
    private void RandomUnlock(ITEM_TYPE type, int badge)
    {
        AudioManager.PlaySound(AudioManager.Clips?.click);
        CheckLocks();
        List<int> locks = LocksOf(type);
        if (locks.Count < 2)
        {
            Log.Info("随机解锁：没有可解锁的" + type);
            return;
        }
        int p = GameRandom.Range(1, locks.Count - 1);

        if (type == ITEM_TYPE.COLLECTION && GuideManager.guiding && !GuideManager.FreeUnlockUsed)
        {
            GuideManager.FreeUnlockUsed = true;
            Log.Info("免费解锁：新手");
            Unlock(type, locks[p]);
            SetPrice(false);                      // the free one is taken: the page shows the price again
            GuideManager.offset = GuideManager.DefaultOffset;
            Managers.Need(GuideManager.Instance)?.Set_GuideMask(Managers.Need(MainCanvas.Instance)?.close_Btn, true);
            return;
        }

        int balance = badge != 0 ? GameManager.Badge_Devil : GameManager.Badge_Angle;
        if (balance < Price)
        {
            Constant bridge = Constant.instance;
            if (bridge != null && bridge.getReward())
            {
                int[] drawnFrom = locks.ToArray();
                bridge.openVideo(() => RewardUnlock(type, p, drawnFrom));
            }
            else bridge?.showTip(MetaText.Get("store_not_enough", "该类型徽章不足"));
            return;
        }

        GameManager.Spend_Badge(badge != 0 ? BADGE_TYPE.DEVIL : BADGE_TYPE.ANGLE, Price);
        Unlock(type, locks[p]);
    }

    /// <summary>The video reward: the same position p, but only from the same lock list.</summary>
    private void RewardUnlock(ITEM_TYPE type, int p, int[] drawnFrom)
    {
        if (IsDestroyed)
        {
            Log.Warn("免费解锁未执行：商店已关闭");
            return;
        }
        CheckLocks();
        List<int> locks = LocksOf(type);
        if (!SameList(locks, drawnFrom) || p < 1 || p >= locks.Count)
        {
            Log.Warn("免费解锁未执行：" + type + " 的锁定列表已改变");
            return;
        }
        Log.Info("免费解锁");
        Unlock(type, locks[p]);
    }

    /// <summary>Stores the unlock and the selection at once; the shuffle over the items that were locked only shows it.</summary>
    private void Unlock(ITEM_TYPE type, int item)
    {
        shuffle?.Finish();
        StoreItem[] items = ItemsOf(type);
        var wereLocked = new List<StoreItem>(items.Length);
        for (int i = 0; i < items.Length; i++)
            if (items[i] != null && !items[i].Owned) wereLocked.Add(items[i]);
        Settings.SetInt(StoredKeys.Flag(type, item), 1);
        Settings.SetInt(StoredKeys.Select(type), item);
        UpdateItems(type);
        CheckLocks();
        StoreItem pick = item >= 0 && item < items.Length ? items[item] : null;
        if (shuffle != null && shuffle.SceneObject.ActiveInHierarchy) shuffle.Play(wereLocked, pick);
    }

    private static bool SameList(List<int> now, int[] then)
    {
        if (now.Count != then.Length) return false;
        for (int i = 0; i < then.Length; i++)
            if (now[i] != then[i]) return false;
        return true;
    }
}
