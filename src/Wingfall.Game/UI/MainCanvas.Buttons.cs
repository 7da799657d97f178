/*
 * Turns the main scene's button presses and settings toggles into view switches, game state
 * changes and calls on the managers. SwitchView leaves the game state alone, so handlers that
 * change screens set the two side by side. Presses that cost a video grant nothing themselves:
 * they hand openVideo a delegate prepared in Awake, and the matching reward method does the work.
 * Continue and the multiplier reward share _awardStarted, which SwitchView clears when the
 * complete view opens, so one result starts one award.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class MainCanvas
{
    /// <summary>Handler of every main-scene button; the string is the button's parameter. Unknown strings only click.</summary>
    public void ButtonClick(string str)
    {
        Play_ClickSound();
        switch (str)
        {
            case "TouchStart":
                Managers.Need(GameManager.Instance)?.GameStart();
                break;
            case "Restart":
                Managers.Need(GameManager.Instance)?.GameReload();
                break;
            case "Store":
                SwitchView(VIEW.STORE);
                GameManager.State = GAMESTATE.STORE;
                Camera_To(store: true);
                Managers.Need(StoreManager.Instance)?.InitItems();
                if (GuideManager.guiding)
                {
                    // The guide moves on from the store button to an item; the offset is set
                    // before the mask is placed, as in SwitchView and Guide_Starter.
                    GuideManager.offset = new Vector3(7, -6, 0);
                    Managers.Need(GuideManager.Instance)?.Set_GuideMask(item_Btn, true);
                }
                break;
            case "CloseStore":
                SwitchView(VIEW.MAIN);
                GameManager.State = GAMESTATE.READY;
                Managers.Need(PlayerManager.Instance)?.Store_Show(false);
                // Leaving with the selection equal to lastCollection skips the level's update.
                if (StoreManager.lastCollection != GameManager.Collection_Select) Managers.Need(LevelManager.Instance)?.Update_Collections();
                Camera_To(store: false);
                // Must follow SwitchView(MAIN), which hides starter_Mask; the other way round, the
                // guide's step would lose its mask.
                if (GuideManager.guiding) Guide_Starter();
                break;
            case "Setting":
                SwitchView(VIEW.SETTING);
                GameManager.State = GAMESTATE.SETTING;
                toggle_Sound?.SetIsOnWithoutNotify(!AudioManager.Mute);   // what is heard: anything stored but 0 plays
                // Set without notifying, so filling in the toggle does not run its change handler.
                // A missing key counts as on.
                toggle_Vibration?.SetIsOnWithoutNotify(Settings.GetInt(StoredKeys.Vibration, 1) == 1);
                break;
            case "CloseSetting":
                SwitchView(VIEW.MAIN);
                GameManager.State = GAMESTATE.READY;
                break;
            case "Heaven":
                // A stored 400 is raised to 1000, while 1500 stays as it is.
                if (GuideManager.guiding)
                {
                    // The guided first visit must be able to afford the tutorial's lot.
                    if (Settings.GetInt(StoredKeys.BadgeAngle, 0) < 1000) Settings.SetInt(StoredKeys.BadgeAngle, 1000);
                    Managers.Need(GuideManager.Instance)?.Hide_GuideMask(false);
                }
                SceneManager.LoadScene("Heaven");
                break;
            case "Hell":
                SceneManager.LoadScene("Hell");
                break;
            case "Starter":
                // While guiding, the boost is granted at once without a video; its effects repeat
                // those of StarterReward, so change both together.
                if (GuideManager.guiding)
                {
                    starter_Btn?.SetActive(false);
                    PlayerManager.Use_Starter = true;
                    PlayerManager.Player_Exp = 135;
                    AudioManager.PlaySound(AudioManager.Clips?.wraning1);
                    Managers.Need(GuideManager.Instance)?.Hide_GuideMask(true);
                    starter_Mask?.SetActive(false);       // the step is done: its blocker and hint go
                    // Guide_Starter starts no touch delay while the starter can be pressed, so the
                    // touch area has to be opened here.
                    touch_Check?.SetActive(true);
                }
                else Constant.instance.openVideo(_starterReward);
                break;
            case "Revive":
                Constant.instance.openVideo(_reviveReward);
                break;
            case "Multiplier":
                // The press picks the sector: the pin and its amount hold still through the video.
                if (!_awardStarted && multiplier != null) multiplier.MultiplierState(false, 0);
                // _awardStarted stays false until the reward runs, so Continue still works if the
                // video brings no reward.
                Constant.instance.openVideo(_multiplierReward);
                break;
            case "Continue":
                // Drops a second press, and a press after the multiplier reward has begun.
                if (_awardStarted) break;
                _awardStarted = true;
                if (multiplier_Btn != null) multiplier_Btn.Interactable = false;
                if (continue_Btn != null) continue_Btn.Interactable = false;
                // The choice is made: the wheel and the amount it shows hold still.
                if (multiplier != null) multiplier.MultiplierState(false, 0);
                // Continue banks the badges at factor 1.
                StartCoroutine(CheckUnlockName, Check_UnlockCoroutine(1));
                break;
        }
    }

    private void StarterReward()
    {
        Log.Info("成长加速");
        starter_Btn?.SetActive(false);
        PlayerManager.Use_Starter = true;
        PlayerManager.Player_Exp = 135;
        AudioManager.PlaySound(AudioManager.Clips?.wraning1);
    }

    private static void Camera_To(bool store)
    {
        CameraManager cam = Managers.Need(CameraManager.Instance);
        // With no camera manager, ?. also skips the arguments, so neither position is read.
        cam?.ChangePos(store ? cam.store_Pos : cam.default_Pos);
    }

    private void ReviveReward()
    {
        Log.Info("满级复活");
        SwitchView(VIEW.GAME);
        Managers.Need(PlayerManager.Instance)?.Player_Revive();
    }

    private void MultiplierReward()
    {
        Log.Info("徽章倍数激励");
        // A late or repeated video success must not bank the same result a second time.
        if (_awardStarted) return;
        _awardStarted = true;
        if (multiplier_Btn != null) multiplier_Btn.Interactable = false;
        if (continue_Btn != null) continue_Btn.Interactable = false;
        // Without a wheel the factor stays 1, the same award as Continue.
        int m = 1;
        if (multiplier != null)
        {
            // Stopped before Multiplier is read, so the factor comes from a wheel at rest.
            multiplier.MultiplierState(false, 0);
            m = multiplier.Multiplier;
        }
        // Handed over before the coroutine, which banks only after 0.1 + 0.8 = 0.9 seconds.
        GameManager.Hold_Multiplier(m);
        StartCoroutine(CheckUnlockName, Check_UnlockCoroutine(m));
    }

    /// <summary>Handler of the two settings toggles, "Sound" or "Vibration".</summary>
    public void SettingToggleClick(string type)
    {
        Play_ClickSound();
        if (type == "Sound")
        {
            if (toggle_Sound != null) AudioManager.Mute = !toggle_Sound.IsOn;
        }
        else if (type == "Vibration")
        {
            // Stored as 1 or 0, matching the "== 1" test that fills the toggle when the settings
            // open.
            if (toggle_Vibration != null) Settings.SetInt(StoredKeys.Vibration, toggle_Vibration.IsOn ? 1 : 0);
        }
    }
}
