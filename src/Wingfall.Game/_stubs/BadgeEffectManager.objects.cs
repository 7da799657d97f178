/*
 * Accepts a badge effect request at a position and does nothing.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class BadgeEffectManager
{
    public void Show_BadgeEffect(Vector3 pos) { }
}
