namespace Wingfall.Game;

public static partial class MetaContent { public static void Register() { } }
