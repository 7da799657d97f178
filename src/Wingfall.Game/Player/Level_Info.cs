namespace Wingfall.Game;

/// <summary>One look of a character: the title the bar shows and the model of that level.</summary>
[Serializable]
public partial class Level_Info
{
    public string Level_Name = "";
    public PLayerModel Level_Model;
}
