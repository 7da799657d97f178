using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>A badge after the finish line: walking through it sends one badge flying to the counter.</summary>
public partial class BadgeItem : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        AudioManager.PlaySound(AudioManager.Clips?.wraning3);
        Managers.Need(BadgeEffectManager.Instance)?.Show_BadgeEffect(Transform.Position);
        SceneObject.SetActive(false);
    }
}
