using System.Numerics;
using Wingfall.Engine;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// The engine benchmark's scene: 2,000 objects in a hierarchy (20 roots, each with 9 groups of 10
/// leaves, plus the group nodes), every object with one updating component; 500 leaves carry trigger
/// colliders (boxes, spheres, capsules) that move back and forth so that pairs start and stop
/// overlapping every few frames.
/// </summary>
public static class EngineScene
{
    public const int Objects = 2000;
    public const int MovingColliders = 500;

    /// <summary>Resets the engine and builds and boots the scene.</summary>
    public static void Boot()
    {
        Eng.Reset();
        GameRandom.Seed(7);
        SceneManager.Register("bench", Build);
        Eng.Boot("bench");
    }

    private static void Build()
    {
        int made = 0, colliders = 0;
        for (int r = 0; made < Objects; r++)
        {
            var root = new SceneObject("root" + r);
            root.AddComponent<BenchIdle>();
            root.Transform.LocalPosition = new Vector3(0f, 0f, r * 6f);
            made++;
            for (int g = 0; g < 9 && made < Objects; g++)
            {
                SceneObject group = root.CreateChild("group" + g, new Vector3((g - 4) * 3f, 0f, 0f));
                group.AddComponent<BenchIdle>();
                made++;
                for (int l = 0; l < 10 && made < Objects; l++)
                {
                    SceneObject leaf = group.CreateChild("leaf" + l, new Vector3(0f, 0f, l * 0.5f));
                    made++;
                    if (colliders < MovingColliders && (l & 1) == 0)
                    {
                        AddCollider(leaf, colliders);
                        var m = leaf.AddComponent<BenchMover>();
                        m.Phase = colliders * 0.37f;
                        colliders++;
                    }
                    else leaf.AddComponent<BenchIdle>();
                }
            }
        }
    }

    private static void AddCollider(SceneObject o, int i)
    {
        Collider c;
        switch (i % 3)
        {
            case 0: c = o.AddComponent<BoxCollider>(); ((BoxCollider)c).Size = new Vector3(0.6f, 1f, 0.4f); break;
            case 1: c = o.AddComponent<SphereCollider>(); ((SphereCollider)c).Radius = 0.3f; break;
            default: c = o.AddComponent<CapsuleCollider>(); ((CapsuleCollider)c).Radius = 0.2f; ((CapsuleCollider)c).Height = 1f; break;
        }
        c.IsTrigger = true;
        o.Tag = (i & 1) == 0 ? "Zone" : "Player";
    }

    public static int TriggerEvents => BenchMover.Events;
}

/// <summary>Updates every frame without moving anything (the common case of game components).</summary>
public sealed class BenchIdle : Component
{
    /// <summary>Game time seen, summed: the smallest real work an update does.</summary>
    public float Seen;
    protected override void Update() => Seen += Time.DeltaTime;
}

/// <summary>Moves its object along X and counts the trigger events it receives.</summary>
public sealed class BenchMover : Component
{
    public static int Events;
    public float Phase;
    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        float t = (float)Time.TimeSinceStart * 2f + Phase;
        Transform.LocalPosition = _home + new Vector3(MathF.Sin(t) * 1.6f, 0f, 0f);
    }

    protected override void OnTriggerEnter(Collider other) { if (other.Tag.Length > 0) Events++; }
    protected override void OnTriggerExit(Collider other) => Events++;
}
