using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// A box in the object's own space that lies wholly inside opaque parts drawn closed around it (the
/// body of a road piece): water whose surface stays inside the box, waves and all, can be seen from
/// no camera outside those parts, so the renderer leaves that part of a water plane out. Whoever adds
/// one vouches for the parts around it; only live covers count.
/// </summary>
public sealed class WaterCover : Component, IEngineHooked
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; }

    /// <summary>The live covers of the running world, in no set order.</summary>
    public static List<WaterCover> Covers => Engine.World.WaterCovers.Items;

    /// <summary>Changes whenever a cover goes live or stops being live; never the same in two worlds.</summary>
    public static int Version => Engine.World.WaterCovers.Version;

    void IEngineHooked.OnLive(bool live)
    {
        WaterCoverList list = Engine.World.WaterCovers;
        if (live) list.Items.Add(this); else list.Items.Remove(this);
        list.Changed();
    }
}

/// <summary>The world's live <see cref="WaterCover"/>s; room for a long road's worth up front, so a piece laid mid-level grows nothing.</summary>
internal sealed class WaterCoverList
{
    // One count for every world: a renderer that outlives an engine reset never meets a version again.
    static int s_changes;

    internal readonly List<WaterCover> Items = new(256);
    internal int Version { get; private set; }

    internal void Changed() => Version = ++s_changes;
}
