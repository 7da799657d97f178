using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Wingfall.Engine;

/// <summary>
/// Deep copies of object trees. Component fields are copied one by one: references to objects,
/// transforms or components inside the copied tree are re-pointed at their copies, references outside
/// it are kept; lists and arrays are copied (elements re-pointed the same way); classes marked
/// [Serializable] are copied field by field, and so are procedural clip players; dictionaries and
/// sets are copied; other classes (materials, clips, sprites, meshes) are shared;
/// delegates are not copied (wire listeners in Awake). The copy is assembled outside every scene and
/// goes live in one step, so Awake and OnEnable see a complete tree, in hierarchy order.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();

    internal static T CopyComponentOwner<T>(T original, Transform parent, Vector3? pos, Quaternion? rot) where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Copy(original.SceneObject, parent, pos, rot, map);
        return (T)map[original];
    }

    internal static SceneObject Copy(SceneObject original, Transform parent, Vector3? pos, Quaternion? rot, Dictionary<object, object> map = null)
    {
        if (original == null) throw new ArgumentNullException(nameof(original), "Instantiate needs an object to copy");
        map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject root = CopyTree(original, map);
        var copies = new List<Component>();
        foreach (var kv in map)
            if (kv.Value is Component c) copies.Add(c);
        foreach (Component c in copies) RepointFields(c, map);
        foreach (Component c in copies)
        {
            try { c.CallOnCopied(); } catch (Exception e) { Engine.ReportError(c, "OnCopied", e); }
        }

        // Place the copy first, then give it a scene and wake it: Awake sees the final placement.
        Transform t = root.Transform;
        if (parent != null) t.LinkParent(parent);
        if (pos.HasValue) t.Position = pos.Value;
        if (rot.HasValue) t.Rotation = rot.Value;
        Scene scene = parent != null ? parent.SceneObject.Scene : Engine.World.SceneForNewObjects;
        if (scene == null) return root;    // copied into a template: stays a template
        SetScene(root, scene);
        if (parent == null) scene.AddRoot(root);
        if (root.ActiveInHierarchy) Engine.World.PropagateActive(root, true);
        return root;
    }

    private static void SetScene(SceneObject o, Scene s)
    {
        o.Scene = s;
        List<Transform> ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) SetScene(ch[i].SceneObject, s);
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map)
    {
        SceneObject dst = SceneObject.CreateTemplate(src.Name);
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
            dst.AttachComponent(cc);
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
        {
            SceneObject child = CopyTree(src.Transform.GetChild(i).SceneObject, map);
            child.Transform.LinkParent(dst.Transform);
        }
        return dst;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (_fields.TryGetValue(t, out var f)) return f;
        var list = new List<FieldInfo>();
        for (Type k = t; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
            foreach (FieldInfo fi in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!fi.IsInitOnly || NeedsCopy(fi.FieldType)) list.Add(fi);
        f = list.ToArray();
        _fields[t] = f;
        return f;
    }

    private static bool NeedsCopy(Type t) => !t.IsPrimitive && !t.IsEnum && t != typeof(string);

    private static void RepointFields(object target, Dictionary<object, object> map)
    {
        foreach (FieldInfo fi in FieldsOf(target.GetType()))
        {
            Type ft = fi.FieldType;
            if (ft == typeof(string) || IsPlainValue(ft)) continue;
            object v = fi.GetValue(target);
            if (v == null) continue;
            fi.SetValue(target, CopyValue(v, map));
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
        object comparer = t.GetProperty("Comparer")!.GetValue(src);
        var copy = (IDictionary)Activator.CreateInstance(t, comparer)!;
        map[src] = copy;
        foreach (DictionaryEntry e in src) copy[CopyValue(e.Key, map)] = CopyValue(e.Value, map);
        return copy;
    }

    private static object CopySet(object src, Type t, Dictionary<object, object> map)
    {
        object comparer = t.GetProperty("Comparer")!.GetValue(src);
        object copy = Activator.CreateInstance(t, comparer)!;
        map[src] = copy;
        MethodInfo add = t.GetMethod("Add")!;
        var arg = new object[1];
        foreach (object e in (IEnumerable)src) { arg[0] = CopyValue(e, map); add.Invoke(copy, arg); }
        return copy;
    }

    private static readonly Dictionary<Type, bool> _plain = new();

    /// <summary>A value type with no references anywhere inside it.</summary>
    private static bool IsPlainValue(Type t)
    {
        if (!t.IsValueType) return false;
        if (t.IsPrimitive || t.IsEnum) return true;
        if (_plain.TryGetValue(t, out bool known)) return known;
        _plain[t] = false;     // a struct cannot contain itself; this only guards odd recursion
        bool plain = true;
        foreach (FieldInfo fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!IsPlainValue(fi.FieldType)) { plain = false; break; }
        _plain[t] = plain;
        return plain;
    }

    private static object CopyValue(object v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case SceneObject or Transform or Component:
                return map.TryGetValue(v, out object m) ? m : v;
            case Delegate: return null;
        }
        Type t = v.GetType();
        if (t.IsPrimitive || t.IsEnum) return v;
        if (map.TryGetValue(v, out object done)) return done;
        if (v is Array arr)
        {
            if (IsPlainValue(t.GetElementType()!))
            {
                // Numbers, vectors, colours, particles: nothing inside to re-point, a flat copy will do.
                object flat = arr.Clone();
                map[v] = flat;
                return flat;
            }
            var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
            map[v] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            map[v] = copy;
            for (int i = 0; i < src.Count; i++) if (src[i] is not Delegate) copy.Add(CopyValue(src[i], map));
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)v, t, map);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>)) return CopySet(v, t, map);
        if (IsDeepCopied(t))
        {
            object copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(t);
            map[v] = copy;
            for (Type k = t; k != null && k != typeof(object); k = k.BaseType)
                foreach (FieldInfo fi in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    fi.SetValue(copy, CopyValue(fi.GetValue(v), map));
            return copy;
        }
        if (t.IsValueType && t.Namespace != "System.Numerics")
        {
            // A struct with references (rare): copy its fields through a boxed copy.
            object boxed = v;
            foreach (FieldInfo fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!fi.FieldType.IsPrimitive) fi.SetValue(boxed, CopyValue(fi.GetValue(boxed), map));
            return boxed;
        }
        return v;
    }
}
