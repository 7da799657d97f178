/*
 * Creates the shared instance on first use; GetValue returns null for any key.
 */
namespace Wingfall.Game;

public partial class LocalizationManager
{
    private static LocalizationManager _instance;
    public static LocalizationManager GetInstance => _instance ??= new LocalizationManager();
    public string GetValue(string key) => null;
}
