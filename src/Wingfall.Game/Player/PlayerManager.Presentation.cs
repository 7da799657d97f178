using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Forwarders to the character's presentation; each does nothing while there is none.</summary>
public partial class PlayerManager
{
    /// <summary>The current model's transform while it is alive.</summary>
    public static Transform GetModel
    {
        get
        {
            PlayerManager p = Instance;
            if (p == null || p.playerModel == null || p.playerModel.IsDestroyed) return null;
            return p.playerModel.Transform;
        }
    }

    public void Trigger_Animation(string name) => playerState?.Trigger_Animation(name);
    public void Bool_Animation(string name, bool value) => playerState?.Bool_Animation(name, value);
    public void Float_Animation(string name, float value) => playerState?.Float_Animation(name, value);
    public void Store_Show(bool state) => playerState?.Store_State(state);
}
