using Wingfall.Engine;

namespace Wingfall.Game;

public partial class PlayerManager
{
    // Hidden flying copies of each wing's pieces, by wing name and piece: a wing copied for a road
    // leaves them here the first time (before play), and its break-up takes them in flight.
    private readonly Dictionary<string, Stack<SceneObject>[]> _wingPieces = new();

    /// <summary>Makes <paramref name="copies"/> hidden flying copies of every piece of the named wing, once.</summary>
    internal void Stock_WingPieces(string wing, SceneObject[] pieces, int copies)
    {
        if (_wingPieces.ContainsKey(wing)) return;
        var stacks = new Stack<SceneObject>[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            stacks[i] = new Stack<SceneObject>(copies);
            if (pieces[i] == null) continue;
            for (int k = 0; k < copies; k++)
            {
                SceneObject copy = Obj.Instantiate(pieces[i], Transform);
                copy.SetActive(false);
                copy.AddComponent<Rigidbody>();
                copy.AddComponent<WingPieceLife>().spares = stacks[i];
                stacks[i].Push(copy);
            }
        }
        _wingPieces[wing] = stacks;
    }

    /// <summary>A hidden flying copy of piece <paramref name="index"/> of the named wing (null when none is left).</summary>
    internal SceneObject Take_WingPiece(string wing, int index)
    {
        if (!_wingPieces.TryGetValue(wing, out Stack<SceneObject>[] stacks) || index < 0 || index >= stacks.Length) return null;
        Stack<SceneObject> s = stacks[index];
        while (s.Count > 0)
        {
            SceneObject copy = s.Pop();
            if (!copy.IsDestroyed && copy.Transform.Parent == Transform) return copy;
        }
        return null;
    }
}
