using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Wingfall.Engine;

/// <summary>
/// Deep copies of object trees. Component fields are copied one by one: references to objects,
/// transforms or components inside the copied tree are re-pointed at their copies, references outside
/// it are kept; lists and arrays are copied (elements re-pointed the same way); classes marked
/// [Serializable] are copied field by field, and so are procedural clip players; dictionaries and
/// sets are copied; other classes (materials, clips, sprites, meshes) are shared;
/// delegates are not copied (wire listeners in Awake). The copy is assembled outside every scene and
/// goes live in one step, so Awake and OnEnable see a complete tree, in hierarchy order; a
/// <see cref="CopyJob"/> assembles it over several frames.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();

    internal static T CopyComponentOwner<T>(T original, Transform? parent, Vector3? pos, Quaternion? rot) where T : Component
    {
        var job = new CopyJob(original.SceneObject, parent, pos, rot);
        job.AdvanceFor(int.MaxValue, original, out object? copy);
        return (T)copy!;
    }

    internal static SceneObject Copy(SceneObject original, Transform? parent, Vector3? pos, Quaternion? rot)
    {
        var job = new CopyJob(original, parent, pos, rot);
        job.AdvanceFor(int.MaxValue, null, out _);
        return job.Result!;
    }

    /// <summary>
    /// What one copy works with: the map from each original (object, transform, component, list…)
    /// to its copy, the objects still to copy and the components made. Kept and cleared between
    /// copies, so a copy does not grow a new map and lists from nothing.
    /// </summary>
    internal sealed class Workspace
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly Stack<(SceneObject src, Transform? parent)> Pending = new();
        public readonly List<Component> Copies = new();

        public void Clear()
        {
            Map.Clear();
            Pending.Clear();
            Copies.Clear();
        }
    }

    // Copies can nest (an OnCopied or Awake that copies): each open copy has a workspace of its own.
    private static readonly Stack<Workspace> _free = new();

    internal static Workspace TakeWorkspace()
    {
        lock (_free) return _free.Count > 0 ? _free.Pop() : new Workspace();
    }

    internal static void ReturnWorkspace(Workspace w)
    {
        w.Clear();
        lock (_free) if (_free.Count < 8) _free.Push(w);
    }

    /// <summary>
    /// Copies the next objects of the tree, in hierarchy order, outside every scene: each one's
    /// components copied shallow (re-pointed later), linked under its parent's copy. Returns how
    /// many objects were copied (at most <paramref name="budget"/>); <paramref name="root"/> is set
    /// when the first one is.
    /// </summary>
    // The loops of a copy are compiled optimized from their first call: left to tiering, a loop
    // reaching its count mid-copy is recompiled on the spot, a pause of several ms in one slice.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static int CopyObjects(Workspace w, int budget, ref SceneObject? root)
    {
        int n = 0;
        Dictionary<object, object> map = w.Map;
        while (n < budget && w.Pending.Count > 0)
        {
            (SceneObject src, Transform? parent) = w.Pending.Pop();
            SceneObject dst = SceneObject.CreateTemplate(src.Name, src.Components.Count);
            dst.Tag = src.Tag;
            dst.Layer = src.Layer;
            if (!src.ActiveSelf) dst.SetActive(false);
            dst.Transform.CopyLocalFrom(src.Transform);
            map[src] = dst;
            map[src.Transform] = dst.Transform;
            foreach (Component c in src.Components)
            {
                if (c.IsDestroyed) continue;
                var cc = (Component)c.CloneShallow();
                cc.ResetRuntimeState();
                map[c] = cc;
                w.Copies.Add(cc);
                dst.AttachComponent(cc);
            }
            if (parent != null) dst.Transform.LinkParent(parent);
            else root = dst;
            int children = src.Transform.ChildCount;
            for (int i = children - 1; i >= 0; i--) w.Pending.Push((src.Transform.GetChild(i).SceneObject, dst.Transform));
            n++;
        }
        return n;
    }

    /// <summary>Re-points the fields of copied components from <paramref name="from"/>, at most <paramref name="count"/>; returns how many.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static int RepointSome(Workspace w, int from, int count)
    {
        List<Component> copies = w.Copies;
        int end = (int)Math.Min(copies.Count, (long)from + count);
        for (int i = from; i < end; i++) RepointFields(copies[i], w.Map);
        return end - from;
    }

    /// <summary>
    /// The re-pointed tree made live: OnCopied, placed, then given a scene and woken in one step,
    /// so Awake and OnEnable see a complete tree, in hierarchy order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Complete(Workspace w, SceneObject root, Transform? parent, Vector3? pos, Quaternion? rot)
    {
        List<Component> copies = w.Copies;
        for (int i = 0; i < copies.Count; i++)
        {
            Component c = copies[i];
            try { c.CallOnCopied(); } catch (Exception e) { Engine.ReportError(c, "OnCopied", e); }
        }

        // Place the copy first, then give it a scene and wake it: Awake sees the final placement.
        Transform t = root.Transform;
        if (parent != null) t.LinkParent(parent);
        if (pos.HasValue) t.Position = pos.Value;
        if (rot.HasValue) t.Rotation = rot.Value;
        Scene? scene = parent != null ? parent.SceneObject.Scene : Engine.World.SceneForNewObjects;
        if (scene == null) return;    // copied into a template: stays a template
        SetScene(root, scene);
        if (parent == null) scene.AddRoot(root);
        if (root.ActiveInHierarchy) Engine.World.PropagateActive(root, true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SetScene(SceneObject o, Scene s)
    {
        o.Scene = s;
        List<Transform> ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) SetScene(ch[i].SceneObject, s);
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (_fields.TryGetValue(t, out var f)) return f;
        var list = new List<FieldInfo>();
        for (Type? k = t; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
            foreach (FieldInfo fi in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!fi.IsInitOnly || NeedsCopy(fi.FieldType)) list.Add(fi);
        f = list.ToArray();
        _fields[t] = f;
        return f;
    }

    private static bool NeedsCopy(Type t) => !t.IsPrimitive && !t.IsEnum && t != typeof(string);

    /// <summary>Copies fields of src into dst, each through <see cref="CopyValue"/> or as it stands (plain values).</summary>
    private delegate void FieldCopier(object src, object dst, Dictionary<object, object> map);

    // A null copier: that type has nothing to re-point.
    private static readonly Dictionary<Type, FieldCopier?> _repointers = new();
    private static readonly Dictionary<Type, FieldCopier> _deepCopiers = new();
    private static readonly MethodInfo CopyValueMethod = typeof(Cloner).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo RepointMethod = typeof(Cloner).GetMethod(nameof(Repoint), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static void RepointFields(Component target, Dictionary<object, object> map)
    {
        Type t = target.GetType();
        FieldCopier? copier;
        lock (_repointers)
            if (!_repointers.TryGetValue(t, out copier))
            {
                var fields = new List<FieldInfo>();
                foreach (FieldInfo fi in FieldsOf(t))
                    if (fi.FieldType != typeof(string) && !IsPlainValue(fi.FieldType)) fields.Add(fi);
                copier = fields.Count == 0 ? null : Emit(t, fields, "Repoint_");
                _repointers[t] = copier;
            }
        copier?.Invoke(target, target, map);
    }

    /// <summary>
    /// One copier per type, made once: for each field, dst.f = src.f for a plain value, else the copy
    /// of src.f (re-pointed, copied or shared as <see cref="CopyValue"/> decides). Written as IL so
    /// that private and read-only fields are set directly, without boxing or reflection per value.
    /// </summary>
    private static FieldCopier Emit(Type t, List<FieldInfo> fields, string prefix)
    {
        var dm = new DynamicMethod(prefix + t.Name, null, new[] { typeof(object), typeof(object), typeof(Dictionary<object, object>) },
            typeof(Cloner).Module, skipVisibility: true);
        ILGenerator il = dm.GetILGenerator();
        LocalBuilder src = il.DeclareLocal(t), dst = il.DeclareLocal(t);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, dst);
        foreach (FieldInfo fi in fields)
        {
            Type ft = fi.FieldType;
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, fi);
            if (ft != typeof(string) && !IsPlainValue(ft))
            {
                if (ft.IsValueType) il.Emit(OpCodes.Box, ft);
                il.Emit(OpCodes.Ldarg_2);
                bool tracked = ft == typeof(SceneObject) || ft == typeof(Transform) || typeof(Component).IsAssignableFrom(ft);
                il.Emit(OpCodes.Call, tracked ? RepointMethod : CopyValueMethod);
                il.Emit(ft.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, ft);
            }
            il.Emit(OpCodes.Stfld, fi);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<FieldCopier>();
    }

    /// <summary>An object, transform or component: its copy when it lies inside the copied tree, else itself.</summary>
    private static object? Repoint(object? v, Dictionary<object, object> map)
        => v != null && map.TryGetValue(v, out object? m) ? m : v;

    /// <summary>What <see cref="CopyValue"/> does with a value of a type, decided once per type.</summary>
    private enum Kind { Shared, Tracked, FlatArray, Array, List, Dictionary, Set, Deep, Struct }

    private static readonly Dictionary<Type, Kind> _kinds = new();

    private static Kind KindOf(Type t)
    {
        lock (_kinds)
        {
            if (_kinds.TryGetValue(t, out Kind k)) return k;
            k = t.IsPrimitive || t.IsEnum || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t) ? Kind.Shared
                : typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) ? Kind.Tracked
                : t.IsArray ? (IsPlainValue(t.GetElementType()!) ? Kind.FlatArray : Kind.Array)
                : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? Kind.List
                : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>) ? Kind.Dictionary
                : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>) ? Kind.Set
                : IsDeepCopied(t) ? Kind.Deep
                : t.IsValueType && t.Namespace != "System.Numerics" ? Kind.Struct
                : Kind.Shared;
            _kinds[t] = k;
            return k;
        }
    }

    /// <summary>
    /// Classes copied member by member: [Serializable] classes of our own, and procedural clip
    /// players, which hold per-model state and point at the model's parts.
    /// </summary>
    private static bool IsDeepCopied(Type t)
        => !t.IsValueType && (typeof(IAnimationClipPlayer).IsAssignableFrom(t)
           || t.IsDefined(typeof(SerializableAttribute), false) && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true);

    // Per-instance collections are never shared with the original; keys and values are re-pointed like fields.
    private static object CopyDictionary(IDictionary src, Type t, Dictionary<object, object> map)
    {
        object? comparer = t.GetProperty("Comparer")!.GetValue(src);
        var copy = (IDictionary)Activator.CreateInstance(t, comparer)!;
        map[src] = copy;
        foreach (DictionaryEntry e in src) copy[CopyValue(e.Key, map) ?? e.Key] = CopyValue(e.Value, map);
        return copy;
    }

    private static object CopySet(object src, Type t, Dictionary<object, object> map)
    {
        object? comparer = t.GetProperty("Comparer")!.GetValue(src);
        object copy = Activator.CreateInstance(t, comparer)!;
        map[src] = copy;
        MethodInfo add = t.GetMethod("Add")!;
        var arg = new object?[1];
        foreach (object e in (IEnumerable)src) { arg[0] = CopyValue(e, map); add.Invoke(copy, arg); }
        return copy;
    }

    private static readonly Dictionary<Type, bool> _plain = new();

    /// <summary>A value type with no references anywhere inside it.</summary>
    private static bool IsPlainValue(Type t)
    {
        if (!t.IsValueType) return false;
        if (t.IsPrimitive || t.IsEnum) return true;
        lock (_plain)
        {
            if (_plain.TryGetValue(t, out bool known)) return known;
            _plain[t] = false;     // a struct cannot contain itself; this only guards odd recursion
            bool plain = true;
            foreach (FieldInfo fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!IsPlainValue(fi.FieldType)) { plain = false; break; }
            _plain[t] = plain;
            return plain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        if (v == null) return null;
        Type t = v.GetType();
        Kind kind = KindOf(t);
        switch (kind)
        {
            case Kind.Shared: return v is Delegate ? null : v;
            case Kind.Tracked: return map.TryGetValue(v, out object? m) ? m : v;
        }
        if (map.TryGetValue(v, out object? done)) return done;
        switch (kind)
        {
            case Kind.FlatArray:
            {
                // Numbers, vectors, colours, particles: nothing inside to re-point, a flat copy will do.
                object flat = ((Array)v).Clone();
                map[v] = flat;
                return flat;
            }
            case Kind.Array:
            {
                var arr = (Array)v;
                var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
                map[v] = copy;
                if (v is object[] refs)
                {
                    var into = (object?[])copy;
                    for (int i = 0; i < refs.Length; i++) into[i] = CopyValue(refs[i], map);
                }
                else for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case Kind.List:
            {
                var src = (IList)v;
                var copy = (IList)Activator.CreateInstance(t, src.Count)!;
                map[v] = copy;
                for (int i = 0; i < src.Count; i++) if (src[i] is not Delegate) copy.Add(CopyValue(src[i], map));
                return copy;
            }
            case Kind.Dictionary: return CopyDictionary((IDictionary)v, t, map);
            case Kind.Set: return CopySet(v, t, map);
            case Kind.Deep:
            {
                object copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(t);
                map[v] = copy;
                FieldCopier? copier;
                lock (_deepCopiers)
                    if (!_deepCopiers.TryGetValue(t, out copier))
                    {
                        var fields = new List<FieldInfo>();
                        for (Type? k = t; k != null && k != typeof(object); k = k.BaseType)
                            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
                        copier = Emit(t, fields, "Copy_");
                        _deepCopiers[t] = copier;
                    }
                copier(v, copy, map);
                return copy;
            }
            case Kind.Struct:
            {
                // A struct with references (rare): copy its fields through a boxed copy.
                object boxed = v;
                foreach (FieldInfo fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (!fi.FieldType.IsPrimitive) fi.SetValue(boxed, CopyValue(fi.GetValue(boxed), map));
                return boxed;
            }
        }
        return v;
    }
}
