using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The services "Main" carries: the game-flow singleton, audio, the platform bridge and its
/// receiver. Objects that survive scene loads are made only once; the game manager is made on
/// every load on purpose (its copy removes itself, keeping the running state).
/// </summary>
public static partial class FlowContent
{
    public static void BuildMain()
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        if (AudioManager.Instance == null) BuildAudio();
    }

    public static AudioManager BuildAudio()
    {
        var root = new SceneObject("AudioManager");
        var bgm = root.CreateChild("BGM").AddComponent<AudioSource>();
        bgm.Loop = true;
        root.CreateChild("Sound").AddComponent<AudioSource>();
        var am = root.AddComponent<AudioManager>();
        am.clips = AudioContent.Clips;
        // Keeps the master volume on the stored switch in every scene; the settings view adds its own with icons.
        root.AddComponent<MusicManager>();
        return am;
    }
}
