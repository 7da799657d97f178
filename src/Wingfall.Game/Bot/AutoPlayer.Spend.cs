using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Spending badges, for runs that want purchases and builds (off unless <see cref="spendChance"/>
/// is set): from the main view the bot now and then visits heaven, hell or the store, presses a
/// few of the badge buttons there and goes back.
/// </summary>
public partial class AutoPlayer
{
    /// <summary>Chance, on each main view after the tutorial, of a spending visit (0: never).</summary>
    public float spendChance;
    /// <summary>Presses left in the current visit; 0 when not visiting.</summary>
    private int _spendPresses;
    private readonly List<Button> _buttons = new();

    private bool TryStartSpending(MainCanvas mc)
    {
        if (spendChance <= 0f || GameManager.Level < 2 || GuideManager.GuideID < 3 || _rng.NextDouble() >= spendChance) return false;
        _spendPresses = 1 + _rng.Next(3);
        switch (_rng.Next(3))
        {
            case 0: TapRect(mc.heaven_Btn); break;
            case 1: TapButton("Hell"); break;
            default: TapRect(mc.store_Btn); break;
        }
        return true;
    }

    /// <summary>In a building scene or the store during a visit: one badge button, or back when done.</summary>
    private bool SpendStep(bool store)
    {
        if (_spendPresses <= 0) return false;
        _spendPresses--;
        _buttons.Clear();
        foreach (Button b in Obj.FindObjectsOfType<Button>())
        {
            if (!b.IsInteractable()) continue;
            bool wanted = store ? b.GetComponentInParent<StoreManager>() != null && b.Name != "CloseStore"
                : b.Name.StartsWith("Build_Badge_") || b.Name.StartsWith("Upgrade_Badge_");
            if (wanted) _buttons.Add(b);
        }
        if (_buttons.Count == 0) { _spendPresses = 0; return false; }
        TapObject(_buttons[_rng.Next(_buttons.Count)].SceneObject);
        return true;
    }
}
