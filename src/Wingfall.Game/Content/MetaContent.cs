using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>The two building scenes, "Heaven" and "Hell": a floating island each with its lots.</summary>
public static partial class MetaContent
{
    public const string HeavenName = "Heaven";
    public const string HellName = "Hell";

    /// <summary>The heaven lots; "CA7" is the one the tutorial builds, for at most 1000 angel badges.</summary>
    internal static readonly MetaLot[] HeavenLots =
    {
        new("CA1", "build_CA1", "云中小屋", 2, 1500, 3000, -3.4f, 12.4f),
        new("CA2", "build_CA2", "许愿泉", 2, 2500, 5000, 3.4f, 12.4f),
        new("CA3", "build_CA3", "钟楼", 1, 4000, 0, -3.4f, 6.4f),
        new("CA4", "build_CA4", "光之神殿", 2, 6000, 10000, 3.4f, 6.4f),
        new("CA5", "build_CA5", "彩虹花园", 1, 8000, 0, -3.4f, 0.4f),
        new("CA6", "build_CA6", "天使灯塔", 2, 12000, 20000, 3.4f, 0.4f),
        new("CA7", "build_CA7", "天使雕像", 2, 800, 2000, 0f, -4.8f),
    };

    internal static readonly MetaLot[] HellLots =
    {
        new("CB1", "build_CB1", "熔岩锻炉", 2, 1500, 3000, -3.4f, 12.4f),
        new("CB2", "build_CB2", "黑曜尖塔", 2, 2500, 5000, 3.4f, 12.4f),
        new("CB3", "build_CB3", "骸骨之门", 1, 4000, 0, -3.4f, 6.4f),
        new("CB4", "build_CB4", "魔女坩埚", 2, 6000, 10000, 3.4f, 6.4f),
        new("CB5", "build_CB5", "暗影城堡", 2, 8000, 15000, -3.4f, 0.4f),
        new("CB6", "build_CB6", "烈焰塔", 1, 12000, 0, 3.4f, 0.4f),
    };

    public static void Register()
    {
        SceneManager.Register(HeavenName, () => MetaScene.Build(true));
        SceneManager.Register(HellName, () => MetaScene.Build(false));
    }
}

/// <summary>One lot of a building scene: its key, name, top level, prices and place on the island.</summary>
internal readonly record struct MetaLot(string Id, string NameKey, string NameZh, int MaxLv, int Price1, int Price2, float X, float Z);
