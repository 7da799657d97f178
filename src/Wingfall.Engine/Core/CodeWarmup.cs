using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Wingfall.Engine;

/// <summary>
/// Compiles ahead, on a background thread, the code a rare moment of play will run (a level
/// reload, the first tap of a button), so that its frame does not compile each method on its
/// first call. What is compiled is found from a few entry points by reading their bodies: every
/// method they call, construct or take a delegate of in the given assemblies, and then theirs;
/// for every type met that way, its virtual methods and interface implementations too (the
/// engine's callbacks, routines' steps), since a call through a base cannot say which of them it
/// reaches. Generic code of other assemblies over the given assemblies' types is compiled but not
/// read. A method compiled so is the same code its first call would have made, and later calls
/// promote it as usual.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.Instance | BindingFlags.Static;

    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static CodeWarmup()
    {
        foreach (FieldInfo f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op) continue;
            ushort v = (ushort)op.Value;
            if (op.Size == 1) OneByte[v] = op;
            else TwoByte[v & 0xff] = op;
        }
    }

    /// <summary>
    /// Every method with a body reachable from <paramref name="roots"/> as the class says, roots
    /// first; only methods of the assemblies <paramref name="ours"/> accepts are read.
    /// <paramref name="present"/> are types that may be met without the code naming them (the
    /// components a scene is made of, whose callbacks a destroy or a copy runs): their overrides of
    /// what the read code calls are taken too. Only methods up to <paramref name="depth"/> calls
    /// from a root are read (a root is at 0).
    /// </summary>
    public static List<MethodBase> Reachable(IEnumerable<MethodBase> roots, Func<Assembly, bool> ours, IEnumerable<Type>? present = null, int depth = int.MaxValue)
    {
        var found = new List<MethodBase>();
        var seen = new HashSet<MethodBase>();
        var typeSeen = new HashSet<Type>();
        var made = new HashSet<Type>();
        // Virtual and interface methods called somewhere in what was read, as declared at their base.
        var called = new HashSet<MethodInfo>();
        // The overrides and implementations in the types met so far of bases not called yet.
        var waiting = new Dictionary<MethodInfo, List<MethodInfo>>();
        var queue = new Queue<(MethodBase, int)>();
        // How many calls from a root the method being read is.
        int reading = -1;
        void Add(MethodBase? m)
        {
            if (m == null || !seen.Add(m)) return;
            Type? owner = m.DeclaringType;
            if (m is MethodInfo { IsVirtual: true } v && called.Add(v.GetBaseDefinition()) && waiting.Remove(v.GetBaseDefinition(), out List<MethodInfo>? over))
                foreach (MethodInfo o in over) Add(o);
            if (m.IsAbstract) return;
            bool mine = ours(m.Module.Assembly);
            bool instantiated = m.IsGenericMethod || owner is { IsGenericType: true };
            if (!mine && !(instantiated && Involves(m, ours))) return;
            if (m.ContainsGenericParameters || owner is { ContainsGenericParameters: true }) return;
            found.Add(m);
            if (mine && reading + 1 < depth) queue.Enqueue((m, reading + 1));
            if (owner != null) AddType(owner);
            // A type handed to generic code may be made there (new T()), out of the IL's sight.
            if (m.IsGenericMethod) foreach (Type t in m.GetGenericArguments()) AddMade(t);
            if (m.IsConstructor && owner != null) AddMade(owner);
        }
        // A type made by the code read: its constructor, whoever calls it.
        void AddMade(Type t)
        {
            AddType(t);
            if (!ours(t.Assembly) || t.IsAbstract || t.ContainsGenericParameters || !made.Add(t)) return;
            Add(t.GetConstructor(Type.EmptyTypes));
        }
        void AddType(Type? t)
        {
            while (t is { HasElementType: true }) t = t.GetElementType();
            if (t == null || !ours(t.Assembly) || t.ContainsGenericParameters || !typeSeen.Add(t)) return;
            Add(t.TypeInitializer);
            if (t.IsInterface) return;
            foreach (MethodInfo m in t.GetMethods(Declared))
                if (m.IsVirtual) Overrides(m.GetBaseDefinition(), m);
            foreach (Type face in t.GetInterfaces())
            {
                if (face.ContainsGenericParameters) continue;
                InterfaceMapping map;
                try
                {
                    map = t.GetInterfaceMap(face);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
                {
                    continue;
                }
                for (int i = 0; i < map.InterfaceMethods.Length; i++)
                    if (map.TargetMethods[i].DeclaringType == t) Overrides(map.InterfaceMethods[i], map.TargetMethods[i]);
            }
        }
        // Takes an override now if its base is called, else when it is.
        void Overrides(MethodInfo baseMethod, MethodInfo m)
        {
            if (called.Contains(baseMethod)) { Add(m); return; }
            if (!waiting.TryGetValue(baseMethod, out List<MethodInfo>? list)) waiting[baseMethod] = list = new List<MethodInfo>();
            list.Add(m);
        }
        if (present != null) foreach (Type t in present) AddType(t);
        foreach (MethodBase r in roots) Add(r);
        while (queue.Count > 0)
        {
            (MethodBase m, reading) = queue.Dequeue();
            foreach (MethodBase callee in Callees(m)) Add(callee);
        }
        return found;
    }

    /// <summary>Compiles each method that has not been yet; one that cannot be (a missing dependency) is passed over.</summary>
    public static int Prepare(IReadOnlyList<MethodBase> methods)
    {
        int done = 0;
        foreach (MethodBase m in methods)
        {
            try
            {
                Type? owner = m.DeclaringType;
                Type[] typeArgs = owner is { IsGenericType: true } ? owner.GetGenericArguments() : Type.EmptyTypes;
                Type[] methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : Type.EmptyTypes;
                if (typeArgs.Length + methodArgs.Length == 0) RuntimeHelpers.PrepareMethod(m.MethodHandle);
                else RuntimeHelpers.PrepareMethod(m.MethodHandle, typeArgs.Concat(methodArgs).Select(t => t.TypeHandle).ToArray());
                done++;
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException or InvalidOperationException or NotSupportedException)
            {
            }
        }
        return done;
    }

    /// <summary>
    /// A background thread of the lowest priority that finds and compiles what <paramref name="roots"/>
    /// reach, not yet started: made ahead, its start allocates nothing on the starting thread, so it
    /// may begin in a play frame. Nothing of it touches the game's state.
    /// </summary>
    public static Thread Worker(Func<IEnumerable<MethodBase>> roots, Func<Assembly, bool> ours, Func<IEnumerable<Type>>? present = null)
    {
        var thread = new Thread(() =>
        {
            try
            {
                Prepare(Reachable(roots(), ours, present?.Invoke()));
            }
            catch (Exception e)
            {
                // Not through Log: it belongs to the game thread. A warm-up that stops only means slower first calls.
                try { Console.Error.WriteLine("wingfall: code warm-up stopped: " + e.Message); } catch (IOException) { }
            }
        }) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "code warm-up" };
        return thread;
    }

    private static bool Involves(MethodBase m, Func<Assembly, bool> ours)
    {
        Type? owner = m.DeclaringType;
        if (owner is { IsGenericType: true } && owner.GetGenericArguments().Any(t => Mentions(t, ours))) return true;
        return m.IsGenericMethod && m.GetGenericArguments().Any(t => Mentions(t, ours));
    }

    private static bool Mentions(Type t, Func<Assembly, bool> ours)
    {
        if (t.HasElementType) return Mentions(t.GetElementType()!, ours);
        if (ours(t.Assembly)) return true;
        return t.IsGenericType && t.GetGenericArguments().Any(a => Mentions(a, ours));
    }

    /// <summary>The methods a body calls, constructs or takes a delegate of, as its IL names them.</summary>
    private static IEnumerable<MethodBase> Callees(MethodBase m)
    {
        byte[]? il;
        try
        {
            il = m.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            yield break;
        }
        if (il == null) yield break;
        Type[]? typeArgs = m.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        Type[]? methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            OpCode op = il[i] == 0xfe && i + 1 < il.Length ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            if (op.OperandType == OperandType.InlineMethod && i + 4 <= il.Length)
            {
                MethodBase? callee = null;
                try
                {
                    callee = m.Module.ResolveMethod(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException or MissingMethodException)
                {
                }
                if (callee != null) yield return callee;
            }
            i += OperandSize(op, il, i);
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };
}
