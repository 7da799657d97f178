using System.Runtime;

namespace Wingfall.Desktop.Platform;

/// <summary>
/// Gives back the memory a scene's build used for its scratch. A scene switch (the notice, the main
/// view, a building scene) builds thousands of objects and paints, synthesizes and packs through
/// large temporary arrays in a few frames; the collector would otherwise keep all of it resident
/// (often no collection runs at all until much later) and never compacts the large-object heap.
/// Right after the new scene's first frame, while it is still the moment of the switch, one full
/// compacting collection returns the freed pages to the system. A level's reload in play is no
/// scene switch and never triggers it.
/// </summary>
internal sealed class SceneSwitchCollector
{
    /// <summary>Frames after a switch: the scene's first frame draws, uploads and compiles what it needs first.</summary>
    public const int Delay = 1;

    private string? _scene;
    private int _countdown = -1;

    /// <summary>Called once per presented frame with the active scene; true on the frame it collected.</summary>
    public bool AfterFrame(string scene)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _countdown = Delay;
        }
        if (_countdown < 0 || _countdown-- > 0) return false;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }
}
