/*
 * Builds the showcase in code as two scenes that share one 3D world and differ only in whether the
 * UI is laid over it. Register hands SceneManager a delegate for each name; running one calls
 * Build, which runs BuildWorld and then, if asked, ShowcaseUi.Build. Placement uses no random
 * numbers, so a given primitive count puts the same objects in the same places. Spinner components
 * then turn or bob some of them as time passes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Desktop.Showcase;

/// <summary>
/// A scene that uses every renderer and UI feature, for the window test and the frame benchmark.
/// Known marks for tests: the UI's first image (top-left) is pure red, the sixth (top-right) pure
/// blue, and an unlit magenta box sits where the camera looks, at the centre of the window, in a
/// band the UI leaves clear.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";
    public const string ThreeDOnlyName = "showcase-3d";
    public static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1), Magenta = new(1, 0, 1);

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(500, ui: true));
        SceneManager.Register(ThreeDOnlyName, () => Build(500, ui: false));
    }

    /// <summary>
    /// An exact, case-sensitive match; null gives false, and the attribute lets callers treat the
    /// name as non-null after a true result.
    /// </summary>
    public static bool IsShowcase([NotNullWhen(true)] string? scene) => scene == Name || scene == ThreeDOnlyName;

    /// <summary>
    /// The count sizes only the grid: at 0 the fixed objects, the magenta mark and the effects are
    /// still made. With ui false the red and blue marks are absent.
    /// </summary>
    public static void Build(int primitives, bool ui)
    {
        BuildWorld(primitives);
        if (ui) ShowcaseUi.Build();
    }

    static void BuildWorld(int primitives)
    {
        RenderSettings.Skybox = new SkyboxMaterial("showcase sky", Color.Hex("#5FA8E8"), Color.Hex("#DDEEFF"), Color.Hex("#2A6F8F"));
        // Shares its colour with the sky material, so distant objects fade into a tone the sky
        // also has; change both together.
        RenderSettings.FogColor = Color.Hex("#DDEEFF");
        RenderSettings.FogDensity = 0.012f;
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 9, -10);
        // The target equals the Centre Mark's position, which puts that box on the view axis. Move
        // one and the other must follow.
        cam.Transform.LookAt(new Vector3(0, 0, 14));

        var water = new SceneObject("Water").AddComponent<WaterSurface>();
        water.Transform.Position = new Vector3(0, -1.2f, 0);
        water.Material = new Material("water", new Color(0.2f, 0.78f, 0.82f, 0.92f));

        var ground = new SceneObject("Road");
        MeshRenderer.Add(ground, PrimitiveType.Plane, new Material("road", Color.Hex("#F4EEE2")));
        ground.Transform.Position = new Vector3(0, -0.3f, 20);
        ground.Transform.LocalScale = new Vector3(1.6f, 1, 5f);

        Material[] palette =
        [
            new("white", Color.Hex("#FFFFFF")), new("gold", Color.Hex("#F2C94C")), new("sky", Color.Hex("#7EC8F2")),
            new("pink", Color.Hex("#F7B6C8")) { Rim = 0.4f }, new("crimson", Color.Hex("#C0182C")),
            new("charcoal", Color.Hex("#2E2A30")) { Toon = true }, new("purple", Color.Hex("#6A2C8C")),
            new("ember", Color.Hex("#FF7A1A")) { Emission = new Color(0.2f, 0.05f, 0) },
        ];
        // 70% boxes, 20% spheres, 10% cylinders: 350 / 100 / 50 of 500.
        for (int i = 0; i < primitives; i++)
        {
            // Rows of 20 start at z = 2 and lie 1.4 apart, so 500 objects fill 25 rows, the last
            // at z = 35.6.
            int row = i / 20, col = i % 20;
            float z = 2f + row * 1.4f;
            // The camera stands at z = -10, so z + 10 is the distance ahead of it and rows widen
            // with the view: the half-width is 3.12 at z = 2 and about 11.86 at z = 35.6. Objects
            // sit at the centres of 20 equal cells, from -0.95 to +0.95 of that half-width.
            float halfWidth = (z + 10f) * 0.26f;
            float x = -halfWidth + (col + 0.5f) / 20f * 2f * halfWidth;
            int k = i % 10;
            PrimitiveType type = k < 7 ? PrimitiveType.Box : k < 9 ? PrimitiveType.Sphere : PrimitiveType.Cylinder;
            var o = new SceneObject(type + " " + i);
            // With eight colours, a step of 7 moves back one per object: 0, 7, 6 and so on. Adding
            // the row matters because 20 objects per row would otherwise leave column 0
            // alternating between colours 0 and 4; with it the column runs 0, 5, 2, 7 through all
            // eight.
            MeshRenderer.Add(o, type, palette[(i * 7 + row) % palette.Length]);
            o.Transform.Position = new Vector3(x, 0.2f, z);
            // Grows with depth to offset part of the perspective shrinkage: 0.39 at z = 2, about
            // 1.06 at z = 35.6.
            float s = 0.35f + 0.02f * z;
            o.Transform.LocalScale = type == PrimitiveType.Cylinder ? new Vector3(s, s * 0.5f, s) : new Vector3(s);
            // Multiples of 5 have k = 0 or 5, so only boxes spin: 100 of 500, at 30 to 85 degrees
            // per second.
            if (i % 5 == 0) o.AddComponent<Spinner>().DegreesPerSecond = 30 + i % 60;
        }

        var mark = new SceneObject("Centre Mark");
        // Unlit keeps shading from altering the colour that tests look for.
        MeshRenderer.Add(mark, PrimitiveType.Box, new Material("magenta", Magenta) { Unlit = true });
        mark.Transform.Position = new Vector3(0, 0, 14);
        mark.Transform.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);

        PrimitiveType[] others = [PrimitiveType.Capsule, PrimitiveType.Cone, PrimitiveType.Torus, PrimitiveType.Sphere];
        for (int i = 0; i < others.Length; i++)
        {
            var o = new SceneObject(others[i] + " feature");
            MeshRenderer.Add(o, others[i], palette[(i + 2) % palette.Length]);
            // The x values are -3, -1, 1 and 3, so none is centred on x = 0, the camera's line to
            // the mark. The position is set before the Spinner is added because Spinner.Start
            // records it as the point to bob around.
            o.Transform.Position = new Vector3(-3f + i * 2f, 1.6f, 9f);
            o.AddComponent<Spinner>().Bob = 0.3f;
        }
        var glass = new SceneObject("Glass");
        MeshRenderer.Add(glass, PrimitiveType.Sphere, new Material("glass", new Color(0.6f, 0.9f, 1f, 0.45f)) { Rim = 0.6f });
        glass.Transform.Position = new Vector3(3.2f, 2.2f, 12f);
        glass.Transform.LocalScale = new Vector3(2f);

        var custom = new SceneObject("Custom Prism");
        // A four-sided solid with shared corners, so each corner has one blended normal. Each
        // triangle's indices are ordered so that the cross product of its edges points outward;
        // keep that order when editing.
        var prism = new Mesh("prism", PrimitiveType.Custom)
        {
            Vertices = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0, 0, 0.5f), new(0, 1, 0)],
            Normals = [Vector3.Normalize(new(-1, 0.3f, -1)), Vector3.Normalize(new(1, 0.3f, -1)), Vector3.Normalize(new(0, 0.3f, 1)), Vector3.UnitY],
            Triangles = [0, 3, 1, 1, 3, 2, 2, 3, 0, 0, 1, 2],
        };
        custom.AddComponent<MeshRenderer>().Mesh = prism;
        if (custom.GetComponent<MeshRenderer>() is MeshRenderer customLook) customLook.Material = palette[1];
        custom.Transform.Position = new Vector3(-3.5f, 1.5f, 13f);
        custom.AddComponent<Spinner>();

        string[] icons = ["badge_angel", "badge_devil", "angel", "devil"];
        for (int i = 0; i < icons.Length; i++)
        {
            var s = new SceneObject("Sprite " + icons[i]).AddComponent<SpriteRenderer>();
            s.Sprite = new Sprite(icons[i]);
            s.Billboard = true;
            s.Size = new Vector2(1.4f, 1.4f);
            s.Transform.Position = new Vector3(-3f + i * 2f, 3.6f, 16f);
        }

        var label = new SceneObject("Label").AddComponent<TextMesh>();
        label.Text = "天使 Angel +25";
        label.CharacterSize = 0.9f;
        label.Color = Color.Hex("#FFE9A8");
        label.Outline = Color.Hex("#6A2C8C");
        label.Transform.Position = new Vector3(0, 4.2f, 11f);

        // At z = 36 it stands just beyond the last row of a 500-object grid, and unlike the nearer
        // label it sets no outline.
        var far = new SceneObject("Far Label").AddComponent<TextMesh>();
        far.Text = "恶魔 Devil -10";
        far.CharacterSize = 1.6f;
        far.Color = Color.Hex("#C0182C");
        far.Transform.Position = new Vector3(0, 4f, 36f);

        var fountain = new SceneObject("Fountain").AddComponent<ParticleSystem>();
        fountain.Loop = true;
        fountain.Rate = 60;
        fountain.Speed = 4;
        fountain.Spread = 0.3f;
        fountain.Gravity = 6;
        fountain.Lifetime = 1.4f;
        fountain.StartSize = 0.35f;
        fountain.StartColor = Color.Hex("#FF7A1A");
        fountain.EndColor = new Color(1, 0.9f, 0.3f, 0);
        fountain.PlayOnAwake = true;
        fountain.Transform.Position = new Vector3(2.5f, 0.5f, 7f);
        var burst = new SceneObject("Confetti").AddComponent<ParticleSystem>();
        burst.BurstCount = 80;
        burst.Speed = 5;
        burst.Lifetime = 3f;
        burst.StartColor = Color.Hex("#F7B6C8");
        burst.Gravity = 2;
        burst.Transform.Position = new Vector3(-2.5f, 2f, 8f);
        // Started by hand, after its settings are in place, whereas the fountain relies on
        // PlayOnAwake.
        burst.Play();
    }
}
