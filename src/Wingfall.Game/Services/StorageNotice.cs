using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Tells the player, once, when the stored progress could not be read whole or will not be kept:
/// a tip through the native layer when the main view shows. The log and the terminal have the
/// details; the tip only says what it means for the player.
/// </summary>
public static class StorageNotice
{
    private static SettingsStore _toldAtStart, _toldFailing;

    /// <summary>The tip's text key for the current store, or null when there is nothing to say.</summary>
    public static string Key
    {
        get
        {
            SettingsStore s = Settings.Store;
            if (s.FilePath == null) return null;
            if (!ReferenceEquals(_toldAtStart, s))
            {
                if (s.Read == SettingsRead.Unreadable) return "storage_unreadable";
                if (s.Read == SettingsRead.Lost) return "storage_lost";
                if (s.SavesOff != null) return "storage_readonly";
                if (s.Read == SettingsRead.Partly) return "storage_partly";
            }
            return s.Failing && !ReferenceEquals(_toldFailing, s) ? "storage_failing" : null;
        }
    }

    /// <summary>Shows the tip if there is one not yet shown for this store.</summary>
    public static void ShowIfAny()
    {
        string key = Key;
        if (key == null) return;
        SettingsStore s = Settings.Store;
        if (key == "storage_failing") _toldFailing = s;
        _toldAtStart = s;
        Constant.instance.showTip(FlowUi.Tr(key, key));
    }
}
