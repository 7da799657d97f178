using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// One item button of the store. Owned items can be tapped to select them; locked ones show their
/// lock and cannot be pressed. Ownership and selection live only in the stored settings.
/// </summary>
public partial class StoreItem : Component
{
    public ITEM_TYPE type;
    public int index;
    public Button buttonCom;
    public SceneObject selected;
    public SceneObject locked;
    public SceneObject icon;

    private bool _linked;

    protected override void Awake() => Link();

    /// <summary>Finds the button and the three marks; safe to call again (a refresh may come before Awake).</summary>
    private void Link()
    {
        if (_linked) return;
        _linked = true;
        buttonCom ??= SceneObject.GetComponent<Button>();
        selected ??= Transform.Find("Selected")?.SceneObject;
        locked ??= Transform.Find("Lock")?.SceneObject;
        icon ??= Transform.Find("Icon")?.SceneObject;
        buttonCom?.OnClick.AddListener(Clicked);
    }

    /// <summary>Item 0 of every kind counts as owned until its flag is written.</summary>
    public bool Owned => Settings.GetInt(StoredKeys.Flag(type, index), index == 0 ? 1 : 0) == 1;

    public void UpdateItem()
    {
        Link();
        bool owned = Owned;
        if (buttonCom != null) buttonCom.Interactable = owned;
        locked?.SetActive(!owned);
        icon?.SetActive(owned);
        selected?.SetActive(owned && Settings.GetInt(StoredKeys.Select(type), 0) == index);
    }

    /// <summary>Shows the locked look whatever is stored (while the unlock show runs toward this item).</summary>
    public void ShowLocked()
    {
        Link();
        if (buttonCom != null) buttonCom.Interactable = false;
        locked?.SetActive(true);
        icon?.SetActive(false);
        selected?.SetActive(false);
    }

    public void Clicked()
    {
        Log.Info("选择：" + type + "_" + index);
        AudioManager.PlaySound(AudioManager.Clips?.click);
        Settings.SetInt(StoredKeys.Select(type), index);
        Managers.Need(StoreManager.Instance)?.UpdateItems(type);
        if (type == ITEM_TYPE.CHARACTER) Managers.Need(PlayerManager.Instance)?.Change_Player();
    }
}
