using System.Numerics;
using Wingfall.Engine;
using Wingfall.Engine.Testing;

namespace Wingfall.Game.Tests;

/// <summary>
/// A bare scene for the track objects: the game flow, a level builder, a player root whose model
/// carries the "Player" capsule, and an empty road to put objects on. The player is moved by hand:
/// <see cref="Enter(SceneObject)"/> puts the capsule in the middle of a trigger volume and steps one frame.
/// </summary>
internal sealed class TrackScene : IDisposable
{
    public readonly EngineHarness H = new();
    public PlayerManager Player { get; private set; }
    public SceneObject Model { get; private set; }
    public SceneObject Road { get; private set; }
    public LevelManager Level { get; private set; }

    public TrackScene(Action<SceneObject> build = null, int level = 1)
    {
        Settings.SetInt("Level", level);
        PlayerManager.Use_Power = PlayerManager.Use_Balance = PlayerManager.Stop_Fly = false;
        PlayerManager.move_Speed = 8f;
        H.Boot("Track", () =>
        {
            new SceneObject("GameManager").AddComponent<GameManager>();
            Level = new SceneObject("LevelManager").AddComponent<LevelManager>();
            Level.skyboxes = RoadContent.Skyboxes();
            Level.toonWaters = RoadContent.Waters();
            var water = new SceneObject("Water");
            water.Transform.Position = new Vector3(0f, -1f, 0f);
            Level.water = water.AddComponent<WaterSurface>();
            var root = new SceneObject("Player");
            Player = root.AddComponent<PlayerManager>();
            // Moved by hand: the controller's own walking, steering and power drain stay off.
            Player.Enabled = false;
            Model = root.CreateChild("model");
            Model.Tag = "Player";
            var capsule = Model.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 2f;
            capsule.Center = new Vector3(0f, 1f, 0f);
            Road = new SceneObject("Road");
            build?.Invoke(Road);
        });
        Park();
        GameManager.State = GAMESTATE.GAME;
    }

    public float WaterY => Level.water.Transform.Position.Y;

    public int Exp { get => PlayerManager.Player_Exp; set => PlayerManager.Player_Exp = value; }

    /// <summary>Puts the capsule's centre on the centre of the volume and steps a frame.</summary>
    public void Enter(SceneObject o)
    {
        var c = o.GetComponent<Collider>() ?? throw new InvalidOperationException($"'{o.Name}' has no collider");
        c.GetBounds(out Vector3 min, out Vector3 max);
        Player.Transform.Position = (min + max) * 0.5f - new Vector3(0f, 1f, 0f);
        H.Step();
    }

    public void Enter(Component c) => Enter(c.SceneObject);

    /// <summary>Moves the player far from everything and steps a frame (exit events fire).</summary>
    public void Park()
    {
        Player.Transform.Position = new Vector3(0f, 0f, -500f);
        H.Step();
    }

    /// <summary>An object with a 1×2×1 trigger volume and a component of type T.</summary>
    public T Place<T>(string name, Vector3 pos, SceneObject parent = null) where T : Component, new()
    {
        SceneObject o = (parent ?? Road).CreateChild(name, pos);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(1f, 2f, 1f);
        return o.AddComponent<T>();
    }

    public void Dispose() => H.Dispose();
}
