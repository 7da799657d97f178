/*
 * Tells the two badge kinds apart by fixed numbers, 0 and 1.
 */
namespace Wingfall.Game;

public enum BADGE_TYPE { ANGLE = 0, DEVIL = 1 }
