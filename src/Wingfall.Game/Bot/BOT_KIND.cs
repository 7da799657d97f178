namespace Wingfall.Game;

/// <summary>What a thing on the road is to the bot.</summary>
public enum BOT_KIND { ALIGN_GATE, WAR_GATE, PEACE_GATE, RANDOM_GATE, GHOST, MOVING, GAYSER, PIT, COLLECTIBLE, BIG_COLLECTIBLE, BADGE, PLANK_MID, PLANK_SIDE, LANDING, END_WALL }
