namespace Wingfall.Game;

/// <summary>Kinds of store items. The value names are part of the stored keys ("PET_3", "PET_Select").</summary>
public enum ITEM_TYPE
{
    CHARACTER = 0,
    COLLECTION = 1,
    PET = 2,
}
