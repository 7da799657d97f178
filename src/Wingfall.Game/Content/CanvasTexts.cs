/*
 * Holds the canvas wording as one static table and looks up its Chinese column. A caller passes a
 * key to Zh, which scans All from the top and returns the first match, so nothing has to be set up
 * beforehand. The English column is not read by Zh; code that wants it goes through All directly.
 */
namespace Wingfall.Game;

/// <summary>
/// The main canvas's texts by localization key, Chinese and English. The localization resource
/// holds the same entries (a test keeps the two in step); builders show the Chinese text until the
/// localization component fills in the current language.
/// </summary>
internal static class CanvasTexts
{
    /// <summary>
    /// Each row keeps both languages side by side, so a new key needs its two texts at once. Spaces
    /// belong to the text: "Level " ends in one, in both columns. The figures 30 and -135 in the
    /// failure rows are plain words that nothing here computes, so a changed limit has to be
    /// retyped in both columns.
    /// </summary>
    public static readonly (string key, string zh, string en)[] All =
    {
        ("ui_level", "关卡 ", "Level "),
        ("ui_drag_start", "按住并左右滑动开始", "Hold and slide to start"),
        ("ui_store", "商店", "Store"),
        ("ui_heaven", "天堂", "Heaven"),
        ("ui_hell", "地狱", "Hell"),
        ("ui_starter", "开局加速", "Head start"),
        ("ui_starter_tip", "免费体验：开局直接满级！", "Free try: start at full power!"),
        ("ui_settings", "设置", "Settings"),
        ("ui_sound", "音效", "Sound"),
        ("ui_vibration", "震动", "Vibration"),
        ("ui_music", "音乐", "Music"),
        ("ui_back", "返回", "Back"),
        ("ui_keys", "键盘：←→/A D 转向 · 空格/↑ 按住 · 回车 确认", "Keys: ←→/A D steer · Space/↑ hold · Enter confirm"),
        ("ui_keys2", "Esc 返回 · P 暂停 · M 静音 · F11 全屏", "Esc back · P pause · M mute · F11 full screen"),
        ("ui_target_angel", "成为最强天使", "Become the mightiest angel"),
        ("ui_target_devil", "成为最强恶魔", "Become the mightiest devil"),
        ("ui_hint_sides", "收集己方物品，避开对方的！", "Grab your side's items, dodge the others!"),
        ("ui_hint_collect", "连续收集，经验越来越多", "Collect in a row for more and more"),
        ("ui_hint_fly", "按住屏幕，飞得更远！", "Hold the screen to fly farther!"),
        ("ui_balance", "保持平衡！", "Keep your balance!"),
        ("ui_complete", "关卡完成！", "Level Complete!"),
        ("ui_multiplier", "多倍领取", "Claim more"),
        ("ui_continue", "直接领取", "Just claim"),
        ("ui_fail", "挑战失败", "Level Failed"),
        ("ui_fail_finish", "经验不足30，没能通过终点", "Under 30 experience at the finish line"),
        ("ui_fail_plank", "没能保持平衡，掉下去了！", "You fell off the plank!"),
        ("ui_fail_far", "经验降到-135，向对方去了！", "Too far to the other side: -135 experience"),
        ("ui_revive_ask", "是否复活继续？", "Revive and carry on?"),
        ("ui_revive", "满级复活", "Revive at full power"),
        ("ui_restart", "重新开始", "Restart"),
        ("ui_unlock_title", "新角色解锁进度", "New character progress"),
        ("ui_unlock_done", "新角色解锁成功！", "New character unlocked!"),
        ("ui_privacy", "隐私政策", "Privacy Policy"),
        ("ui_privacy_body", "本游戏只在本机保存游戏进度和设置，不收集任何个人信息。", "This game keeps your progress and settings on this device only and collects no personal data."),
        ("ui_close", "关闭", "Close"),
    };

    public static string Zh(string key)
    {
        // A linear scan with exact, case-sensitive comparison; if a key were listed twice, the
        // upper row would win.
        foreach (var t in All) if (t.key == key) return t.zh;
        // An unknown or null key matches no row and ends here, so a mistyped key stops the caller
        // instead of showing an empty label.
        throw new ArgumentException($"no canvas text '{key}'", nameof(key));
    }
}
