/*
 * Names the curves that shape a tween's progress.
 */
namespace Wingfall.Engine;

/// <summary>
/// OutQuad stands first, so default(Ease) is OutQuad.
/// </summary>
public enum Ease { OutQuad, Linear, InQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine, OutBack, InBack, OutBounce, OutElastic }
