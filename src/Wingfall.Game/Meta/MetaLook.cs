using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The sky and light of a building scene. The scene-wide render settings are shared by every scene,
/// so the ones found on arrival are put back when the scene goes.
/// </summary>
public partial class MetaLook : Component
{
    public SkyboxMaterial skybox;
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    public Color lightColor = Color.White;
    public Color ambient = new(0.5f, 0.5f, 0.55f);

    /// <summary>The frame the latest building scene went live.</summary>
    public static int StartFrame { get; private set; }

    /// <summary>For a fresh world (tests): no building scene has gone live yet.</summary>
    internal static void ResetStatics() => StartFrame = 0;

    private SkyboxMaterial _oldSky;
    private Vector3 _oldDir;
    private Color _oldLight, _oldAmbient;
    private bool _applied;

    protected override void Awake()
    {
        StartFrame = Time.FrameCount;
        _oldSky = RenderSettings.Skybox;
        _oldDir = RenderSettings.LightDirection;
        _oldLight = RenderSettings.LightColor;
        _oldAmbient = RenderSettings.Ambient;
        _applied = true;
        RenderSettings.Skybox = skybox;
        RenderSettings.LightDirection = lightDirection;
        RenderSettings.LightColor = lightColor;
        RenderSettings.Ambient = ambient;
    }

    protected override void OnDestroy()
    {
        if (!_applied) return;
        // Only put the old look back if nobody has set a new one since.
        if (RenderSettings.Skybox == skybox) RenderSettings.Skybox = _oldSky;
        RenderSettings.LightDirection = _oldDir;
        RenderSettings.LightColor = _oldLight;
        RenderSettings.Ambient = _oldAmbient;
    }
}
