/*
 * Supplies the fixed data behind a character's appearance: five designs, level titles, level
 * scales and the materials of faces and costumes. CharacterBuilder and CharacterArt both read the
 * designs, so a colour edited here changes the 3D figure and its icon together. Titles and scales
 * are indexed by level from 0, neutral, to 3. Title turns a stored Chinese title into the one to
 * display.
 */
using Wingfall.Engine;
using static Wingfall.Game.RoadKit;

namespace Wingfall.Game;

/// <summary>The five characters' own traits (store order) and the side costumes' colours.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// Selects head shape, ears and tail in the switches of CharacterBuilder and CharacterArt, so a
    /// new kind needs its own cases in both.
    /// </summary>
    public enum Kind { Kid, Cat, Robot, Bunny, Bear }

    public sealed class Design
    {
        public string Name;
        public Kind Kind;
        /// <summary>
        /// Hair and Accent are used more widely than their names suggest: Hair also colours the
        /// robot's antenna and the bear's snout, and Accent the robot's eyes and the inner ears of
        /// cat and bunny.
        /// </summary>
        public Color Skin, Hair, Shirt, Pants, Accent;
    }

    /// <summary>
    /// The position in this array is the index CharacterArt.Paint receives, so reordering it
    /// changes which icon an index gives.
    /// </summary>
    public static readonly Design[] All =
    {
        new() { Name = "Pip", Kind = Kind.Kid, Skin = Rgb(255, 219, 186), Hair = Rgb(122, 80, 52), Shirt = Rgb(110, 204, 182), Pants = Rgb(88, 110, 168), Accent = Rgb(255, 150, 120) },
        new() { Name = "Mochi", Kind = Kind.Cat, Skin = Rgb(252, 238, 216), Hair = Rgb(255, 176, 120), Shirt = Rgb(255, 168, 112), Pants = Rgb(130, 96, 80), Accent = Rgb(255, 190, 200) },
        new() { Name = "Bolt", Kind = Kind.Robot, Skin = Rgb(204, 216, 232), Hair = Rgb(120, 140, 170), Shirt = Rgb(118, 160, 232), Pants = Rgb(90, 100, 124), Accent = Rgb(90, 240, 255) },
        new() { Name = "Bun", Kind = Kind.Bunny, Skin = Rgb(255, 242, 246), Hair = Rgb(255, 190, 210), Shirt = Rgb(198, 168, 242), Pants = Rgb(120, 104, 170), Accent = Rgb(255, 160, 190) },
        new() { Name = "Bruno", Kind = Kind.Bear, Skin = Rgb(176, 122, 84), Hair = Rgb(232, 200, 166), Shirt = Rgb(244, 204, 90), Pants = Rgb(96, 120, 90), Accent = Rgb(230, 110, 80) },
    };

    /// <summary>
    /// Four titles, one per level, with the shared neutral title at 0. Each string is also a key of
    /// English, so both have to be edited together.
    /// </summary>
    public static readonly string[] AngelNames = { "中立", "小天使", "天使", "大天使" };
    public static readonly string[] DevilNames = { "中立", "小恶魔", "恶魔", "魔王" };

    private static readonly Dictionary<string, string> English = new()
    {
        ["中立"] = "Neutral", ["小天使"] = "Little Angel", ["天使"] = "Angel", ["大天使"] = "Archangel",
        ["小恶魔"] = "Imp", ["恶魔"] = "Devil", ["魔王"] = "Demon Lord",
    };

    /// <summary>A level title in the language the player chose (titles are stored in Chinese).</summary>
    public static string Title(string name)
    {
        // A null title gives an empty string, and this test must come first because a dictionary
        // lookup with a null key throws.
        if (name == null) return "";
        // With English chosen, "天使" gives "Angel"; a title missing from the dictionary comes back
        // unchanged, as it does in any other language.
        return LocalizationManager.GetInstance.language == LocalizationManager.english && English.TryGetValue(name, out string en) ? en : name;
    }

    /// <summary>Each look grows a little with its level.</summary>
    public static readonly float[] Scales = { 0.85f, 0.89f, 0.94f, 1f };

    /// <summary>
    /// These are properties, so each read calls Mat again with the same name and colour. Several
    /// are shared between parts: Gold, for instance, colours belt, shoes, second halo and amulet
    /// chain, so changing it alters them together.
    /// </summary>
    public static Material Black => Mat("eye", Rgb(40, 34, 44), 0.1f);
    public static Material Glint => Mat("glint", Color.White, 0f, true);
    public static Material Cheek => Mat("cheek", Rgb(255, 160, 170));
    public static Material Gold => Mat("gold", Rgb(255, 212, 90), 0.4f, false, Rgb(120, 90, 10));
    public static Material HaloGlow => Mat("halo", Rgb(255, 230, 120), 0f, true);
    public static Material Feather => Mat("feather", Rgb(255, 255, 255), 0.45f);
    public static Material FeatherTip => Mat("feather_tip", Rgb(190, 220, 255), 0.4f);
    public static Material AngelRobe => Mat("angel_robe", Rgb(234, 244, 255), 0.35f);
    public static Material AngelSky => Mat("angel_sky", Rgb(150, 206, 255), 0.3f);
    public static Material AngelPink => Mat("angel_pink", Rgb(255, 196, 214), 0.3f);
    public static Material AngelAura => Mat("angel_aura", new Color(1f, 0.93f, 0.6f, 0.2f), 0f, true);
    public static Material DevilRed => Mat("devil_red", Rgb(204, 30, 52), 0.25f);
    public static Material DevilCharcoal => Mat("devil_charcoal", Rgb(58, 52, 66), 0.2f);
    public static Material DevilPurple => Mat("devil_purple", Rgb(96, 40, 120), 0.25f);
    public static Material Horn => Mat("horn", Rgb(44, 30, 40), 0.3f);
    public static Material Ember => Mat("ember", Rgb(255, 130, 40), 0f, true);
    /// <summary>
    /// The colour's fourth value is an alpha of 0.2; the devil's middle sparkle uses this material.
    /// </summary>
    public static Material DevilAura => Mat("devil_aura", new Color(1f, 0.35f, 0.1f, 0.2f), 0f, true);
    public static Material Membrane => Mat("membrane", Rgb(112, 44, 120), 0.2f);
}
