using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// One trigger volume on the road as the bot sees it: its world bounds (taken once at the scan,
/// again every frame for things that move), the direction of the road piece it stands on and who
/// it favours.
/// </summary>
public sealed partial class BotTarget
{
    public BOT_KIND kind;
    public PLAYER_TYPE type;
    public Component item;
    public Collider collider;
    public Vector3 min, max;
    /// <summary>Forward axis of the road piece (or finish) it belongs to, flat on the ground.</summary>
    public Vector3 along;
    public bool moves;
    /// <summary>A landing zone's multiplier.</summary>
    public int multiplier;

    public bool Live => item != null && !item.SceneObject.IsDestroyed && item.SceneObject.ActiveInHierarchy
        && (collider == null || collider.Enabled);

    public void Refresh()
    {
        if (collider != null) collider.GetBounds(out min, out max);
    }
}
