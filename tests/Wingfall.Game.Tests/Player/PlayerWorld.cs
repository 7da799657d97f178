using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>"Main" booted on level 1 with the real character, and a finger to steer it with.</summary>
internal sealed class PlayerWorld : IDisposable
{
    public readonly GameFixture G;
    public PlayerManager P => PlayerManager.Instance;
    public Transform Root => P.Transform;
    public Transform Model => P.playerModel.Transform;
    public PlayerState State => P.playerState;
    private Vector2 _finger = new(360f, 900f);

    public PlayerWorld(int level = 1)
    {
        G = new GameFixture().With("Level", level).Boot("Main");
    }

    /// <summary>Starts the level, then parks the road far away so nothing on it is touched.</summary>
    public PlayerWorld Play(GAMESTATE state = GAMESTATE.GAME)
    {
        LevelManager.Instance.Transform.Position = new Vector3(0f, 0f, 5000f);
        // The finger here steers; the canvas's touch area must not take it as a start.
        MainCanvas.Instance?.SceneObject.SetActive(false);
        GameManager.State = state;
        return this;
    }

    public void Press() { Input.SetPointer(true, _finger); G.Step(); }
    public void Release() { Input.SetPointer(false, _finger); G.Step(); }

    /// <summary>Moves the held finger by <paramref name="dx"/> pixels and runs one frame.</summary>
    public void Drag(float dx) { _finger.X += dx; Input.SetPointer(true, _finger); G.Step(); }

    public Animator Animator => State.currentModel.Animator;

    public void Dispose() { Input.SetPointer(false, _finger); G.Dispose(); }
}
