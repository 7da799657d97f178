using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The interface language and the texts of "My/lang" (one entry a line: key=Chinese=English).
/// Created on first use and kept for the whole run. A malformed line or a repeated key is skipped
/// (the first entry wins) with one log line naming it; loading never fails.
/// </summary>
public partial class LocalizationManager
{
    public const string chinese = "zh";
    public const string english = "en";
    public const string ResourcePath = "My/lang";

    private static LocalizationManager _instance;

    public string language = chinese;
    private readonly Dictionary<string, string> dic1 = new();
    private readonly Dictionary<string, string> dic2 = new();

    public static LocalizationManager GetInstance
    {
        get
        {
            if (_instance != null) return _instance;
            var m = new LocalizationManager();
            m.Load(Resources.LoadText(ResourcePath));
            _instance = m;
            if (!Settings.HasKey(StoredKeys.Lang)) Settings.SetString(StoredKeys.Lang, Constant.instance.getChannel() == "overseas" ? english : chinese);
            m.setLang(Settings.GetString(StoredKeys.Lang, ""));
            return m;
        }
    }

    /// <summary>The service if something has already loaded it, else null (asking does not load it).</summary>
    public static LocalizationManager Loaded => _instance;

    /// <summary>Forgets the service so the next use loads it again (tests, a fresh engine world).</summary>
    public static void ResetForTests() => _instance = null;

    public void setLang(string lan)
    {
        language = lan;
        Settings.SetString(StoredKeys.Lang, lan);
    }

    /// <summary>The text in the current language, or null for a key the resource lacks.</summary>
    public string GetValue(string key)
    {
        Dictionary<string, string> map = language == chinese ? dic1 : dic2;
        return key != null && map.TryGetValue(key, out string v) ? v : null;
    }

    public bool HasKey(string key) => key != null && dic1.ContainsKey(key);
    public int Count => dic1.Count;

    internal void Load(string text)
    {
        if (text == null)
        {
            Log.Error($"text resource \"{ResourcePath}\" is missing; every localized text stays empty");
            return;
        }
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (i == lines.Length - 1 && lines[i].Length == 0) break;   // a final line feed left by an editor
            string[] f = lines[i].Split('=');
            if (f.Length < 3)
            {
                Log.Warn($"\"{ResourcePath}\" line {i + 1} has fewer than three fields and is skipped: \"{lines[i]}\"");
                continue;
            }
            if (dic1.ContainsKey(f[0]))
            {
                Log.Warn($"\"{ResourcePath}\" line {i + 1} repeats the key \"{f[0]}\" and is skipped (the first entry is kept)");
                continue;
            }
            dic1.Add(f[0], f[1]);
            dic2.Add(f[0], f[2]);
        }
    }
}
