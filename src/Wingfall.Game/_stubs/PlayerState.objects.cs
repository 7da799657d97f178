using Wingfall.Engine;

namespace Wingfall.Game;

public partial class PlayerState : Component { }
