/*
 * Builds named materials on first use and returns the same one afterwards. The colour properties
 * each pass a fixed recipe to Get, which looks the name up in the shared cache before making
 * anything. Zone and Side sit on top: Zone spreads a short colour list over any number of zones,
 * and Side maps a side and a shade number to one of the angel or devil properties.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The track objects' shared materials: angel white, pale gold, sky blue and soft pink; devil
/// crimson, charcoal, purple and ember orange; a few neutrals. Made once and shared by every copy.
/// </summary>
internal static class TrackPalette
{
    private static readonly Dictionary<string, Material> _cache = new();

    /// <summary>
    /// Only the name is compared. Colour, emission, rim and unlit count on the first call for a
    /// name and are ignored later, so two looks need two names.
    /// </summary>
    public static Material Get(string name, Color color, float emission = 0f, float rim = 0.25f, bool unlit = false)
    {
        if (_cache.TryGetValue(name, out Material m)) return m;
        // Emission is the colour scaled channel by channel: 0.25 gives a quarter of each, 0 gives
        // black and so no glow.
        m = new Material("track/" + name, color)
        {
            Emission = new Color(color.R * emission, color.G * emission, color.B * emission),
            Rim = rim,
            Unlit = unlit,
        };
        _cache[name] = m;
        return m;
    }

    // Angel
    public static Material AngelWhite => Get("angel_white", Color.Hex("#FFFDF6"), 0.05f);
    public static Material AngelGold => Get("angel_gold", Color.Hex("#FFD45E"), 0.25f, 0.4f);
    public static Material AngelSky => Get("angel_sky", Color.Hex("#7CC8FF"), 0.15f, 0.35f);
    public static Material AngelPink => Get("angel_pink", Color.Hex("#FFA8C8"), 0.15f, 0.35f);
    public static Material AngelSilver => Get("angel_silver", Color.Hex("#DDE8F5"), 0.1f, 0.4f);
    /// <summary>
    /// With emission at 1 the material emits its full colour; rim is set to 0 because leaving it
    /// out would bring in the default 0.25.
    /// </summary>
    public static Material AngelGlow => Get("angel_glow", Color.Hex("#FFF2B0AA"), 1f, 0f, true);
    public static Material AngelPanel => Get("angel_panel", Color.Hex("#9AD8FF88"), 0.6f, 0f, true);

    // Devil
    public static Material DevilCrimson => Get("devil_crimson", Color.Hex("#D3213C"), 0.15f, 0.35f);
    public static Material DevilCharcoal => Get("devil_charcoal", Color.Hex("#34303A"), 0f, 0.3f);
    public static Material DevilPurple => Get("devil_purple", Color.Hex("#8A3FD1"), 0.2f, 0.35f);
    public static Material DevilEmber => Get("devil_ember", Color.Hex("#FF7A1F"), 0.45f, 0.3f);
    public static Material DevilGlow => Get("devil_glow", Color.Hex("#FF4A2AAA"), 1f, 0f, true);
    public static Material DevilPanel => Get("devil_panel", Color.Hex("#E0304C88"), 0.6f, 0f, true);

    // Neutrals and effects
    public static Material Cloud => Get("cloud", Color.Hex("#FFFFFF"), 0.08f, 0.15f);
    public static Material CloudShade => Get("cloud_shade", Color.Hex("#E4EEFA"), 0.02f, 0.1f);
    public static Material Wood => Get("wood", Color.Hex("#C98D52"), 0f, 0.1f);
    public static Material WoodDark => Get("wood_dark", Color.Hex("#8C5A32"), 0f, 0.1f);
    public static Material Rope => Get("rope", Color.Hex("#E8D2A0"), 0f, 0.1f);
    public static Material Ink => Get("ink", Color.Hex("#1E1A24"), 0f, 0f);
    public static Material Eye => Get("eye", Color.Hex("#FFFFFF"), 0.6f, 0f, true);
    public static Material WarPanel => Get("war_panel", Color.Hex("#FF6A2A88"), 0.7f, 0f, true);
    public static Material PeacePanel => Get("peace_panel", Color.Hex("#8CF0C088"), 0.7f, 0f, true);
    public static Material LuckPanel => Get("luck_panel", Color.Hex("#C58CFF88"), 0.7f, 0f, true);
    public static Material LuckGold => Get("luck_gold", Color.Hex("#FFC93C"), 0.35f, 0.4f);
    public static Material LuckViolet => Get("luck_violet", Color.Hex("#7A5CFF"), 0.25f, 0.4f);
    public static Material Mint => Get("mint", Color.Hex("#6FE3B4"), 0.2f, 0.35f);
    public static Material Warn => Get("warn", Color.Hex("#FF3B3BCC"), 0.8f, 0f, true);
    public static Material WarnAngel => Get("warn_angel", Color.Hex("#7CC8FFCC"), 0.8f, 0f, true);
    public static Material PitAngel => Get("pit_angel", Color.Hex("#BFE6FF"), 0.3f, 0.2f);
    public static Material PitDevil => Get("pit_devil", Color.Hex("#3A1420"), 0.1f, 0.2f);
    public static Material Lava => Get("lava", Color.Hex("#FF5A1A"), 0.9f, 0.2f);
    public static Material HolyWater => Get("holy_water", Color.Hex("#8FE0FFCC"), 0.8f, 0f, true);
    /// <summary>
    /// Zone works from this array's length, so adding a colour shifts which zones get which.
    /// </summary>
    private static readonly string[] ZoneColors =
    {
        "#5EC8FF", "#52E0C4", "#8FE36B", "#E6E04A", "#FFC23D", "#FF9B3D", "#FF6F61", "#FF5FA2", "#C25BFF",
    };

    /// <summary>Landing zones warm up from sky blue through green and gold to pink and violet as the multiplier grows.</summary>
    public static Material Zone(int i, int count)
    {
        // Multiplies before dividing, since i / count alone would be 0 in whole numbers. Five
        // zones take entries 0, 1, 3, 5 and 7; the last entry is reached only from nine zones up.
        // A count of 0 is treated as 1, and an i out of range lands on the first or last colour.
        string hex = ZoneColors[Math.Clamp(i * ZoneColors.Length / Math.Max(count, 1), 0, ZoneColors.Length - 1)];
        // The name holds the colour and not the zone number, so zones with the same colour share a
        // material: with 18 zones, 0 and 1 both use the first.
        return Get("zone_" + hex, Color.Hex(hex), 0.2f, 0.3f);
    }

    /// <summary>
    /// One shade number gives matching roles on both sides, so the same shape can be built for
    /// either by changing side alone.
    /// </summary>
    public static Material Side(PLAYER_TYPE side, int shade)
    {
        // Any value other than ANGLE gets the devil set.
        bool angel = side == PLAYER_TYPE.ANGLE;
        // Only the chosen property is read, so no other material is made. Shades 0 to 3 are the
        // lit ones, 4 is the glow, and any other number, negatives included, falls to the panel.
        return shade switch
        {
            0 => angel ? AngelWhite : DevilCharcoal,
            1 => angel ? AngelGold : DevilCrimson,
            2 => angel ? AngelSky : DevilPurple,
            3 => angel ? AngelPink : DevilEmber,
            4 => angel ? AngelGlow : DevilGlow,
            _ => angel ? AngelPanel : DevilPanel,
        };
    }
}
