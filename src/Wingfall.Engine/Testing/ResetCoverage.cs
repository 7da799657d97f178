using System.Collections;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wingfall.Engine.Testing;

/// <summary>
/// Finds class-wide state that a reset leaves behind. Every static field of an assembly that can
/// change while the program runs gets a planted value (a field its own value, a collection one more
/// entry), the reset runs, and each field still holding what was planted is reported. Fields that
/// cannot change (constants, read-only values and strings, read-only arrays and other read-only
/// objects, which hold tables) are not looked at; fields named in <c>kept</c> are left alone (caches
/// and registrations meant to outlive a reset). Whatever was left planted is put back before return.
/// <code>
/// Assert.Empty(ResetCoverage.Uncovered(typeof(Engine).Assembly, () => Engine.Reset(), "Log._lines"));
/// </code>
/// </summary>
public static class ResetCoverage
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>"Type.field" of each field the reset left as planted, or could not be planted in, with why.</summary>
    public static IReadOnlyList<string> Uncovered(Assembly assembly, Action reset, params string[] kept)
    {
        var keep = new HashSet<string>(kept);
        var problems = new List<string>();
        var planted = new List<Plant>();
        reset();
        foreach (FieldInfo f in MutableStatics(assembly))
        {
            string name = $"{f.DeclaringType?.Name}.{f.Name}";
            if (keep.Remove(name)) continue;
            if (f.DeclaringType?.ContainsGenericParameters == true)
            {
                // One copy per type argument, none of which can be listed here to plant in.
                problems.Add($"{name} ({f.FieldType.Name}): in a generic class, where no value can be planted; hold it where a reset replaces it, or name it as kept if it never changes");
                continue;
            }
            Plant? p = Plant.Into(f, name);
            if (p == null) problems.Add($"{name} ({f.FieldType.Name}): no value to plant; hold it where a reset replaces it, or name it as kept if it never changes");
            else planted.Add(p);
        }
        try
        {
            reset();
            foreach (Plant p in planted)
                if (p.StillPlanted()) problems.Add($"{p.Name} ({p.Field.FieldType.Name}): the reset left the planted value");
        }
        finally
        {
            foreach (Plant p in planted) p.Undo();
        }
        foreach (string k in keep) problems.Add($"{k}: named as kept, but there is no such class-wide field");
        return problems;
    }

    /// <summary>
    /// Static fields that can change: not constants, and if read-only then a collection or an object
    /// of a class of the assembly itself (whose insides a reset cannot be seen to put back).
    /// </summary>
    public static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        foreach (Type t in assembly.GetTypes())
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (FieldInfo f in t.GetFields(Statics))
            {
                if (f.IsLiteral) continue;
                if (f.IsInitOnly && !IsCollection(f.FieldType) && !OwnClass(f.FieldType, assembly)) continue;
                yield return f;
            }
        }
    }

    private static bool OwnClass(Type t, Assembly a) => t.Assembly == a && t.IsClass && !t.IsArray && !typeof(Delegate).IsAssignableFrom(t);

    private static bool IsCollection(Type t) => !t.IsArray && typeof(IEnumerable).IsAssignableFrom(t) && t != typeof(string);

    /// <summary>One planted value and how to take it back.</summary>
    private sealed class Plant
    {
        public required FieldInfo Field;
        public required string Name;
        private object? _before, _value;
        private int _countBefore = -1;
        private Action<object?>? _remove;

        public static Plant? Into(FieldInfo f, string name)
        {
            var p = new Plant { Field = f, Name = name, _before = f.GetValue(null) };
            if (f.IsInitOnly)
            {
                if (p._before == null) return null;
                p._countBefore = Count(p._before);
                if (p._countBefore < 0 || !TryAdd(p._before, out p._value, out p._remove)) return null;
                return Count(p._before) == p._countBefore ? null : p;
            }
            object? v = Other(f.FieldType, p._before);
            if (v == null) return null;
            f.SetValue(null, v);
            p._value = v;
            return p;
        }

        public bool StillPlanted()
        {
            if (_countBefore >= 0) return _before != null && Count(_before) != _countBefore;
            object? now = Field.GetValue(null);
            return Field.FieldType.IsValueType || Field.FieldType == typeof(string) ? Equals(now, _value) : ReferenceEquals(now, _value);
        }

        public void Undo()
        {
            if (!StillPlanted()) return;
            if (_countBefore >= 0) _remove?.Invoke(_value);
            else Field.SetValue(null, _before);
        }
    }

    private static int Count(object collection) =>
        collection.GetType().GetProperty("Count", BindingFlags.Instance | BindingFlags.Public)?.GetValue(collection) is int n ? n : -1;

    private static bool TryAdd(object collection, out object? added, out Action<object?>? remove)
    {
        added = null; remove = null;
        Type t = collection.GetType();
        if (collection is IDictionary d)
        {
            Type[] kv = t.IsGenericType ? t.GetGenericArguments() : new[] { typeof(object), typeof(object) };
            object? key = Sample(kv[0]);
            if (key == null || d.Contains(key)) return false;
            d.Add(key, Sample(kv[1]));
            added = key;
            remove = k => { if (k != null) d.Remove(k); };
            return true;
        }
        Type item = t.IsGenericType ? t.GetGenericArguments()[0] : typeof(object);
        object? value = item.IsValueType ? Activator.CreateInstance(item) : Sample(item);
        foreach (string verb in new[] { "Add", "Enqueue", "Push" })
        {
            MethodInfo? m = t.GetMethod(verb, new[] { item });
            if (m == null) continue;
            m.Invoke(collection, new[] { value });
            added = value;
            // A list or set gives the entry back by value; a queue or stack is emptied back to what it held.
            MethodInfo? back = t.GetMethod("Remove", new[] { item });
            remove = back != null ? v => back.Invoke(collection, new[] { v }) : _ => t.GetMethod("Clear")?.Invoke(collection, null);
            return true;
        }
        return false;
    }

    /// <summary>A value of type <paramref name="t"/> other than <paramref name="current"/>, or null if none can be made.</summary>
    private static object? Other(Type t, object? current)
    {
        if (t == typeof(string)) return current + "planted";
        if (t == typeof(bool) && current is bool b) return !b;
        if (t == typeof(int) && current is int i) return i + 7919;
        if (t == typeof(long) && current is long l) return l + 7919;
        if (t == typeof(float) && current is float f) return f + 1.25f;
        if (t == typeof(double) && current is double d) return d + 1.25;
        if (t == typeof(Vector2) && current is Vector2 v2) return v2 + Vector2.One;
        if (t == typeof(Vector3) && current is Vector3 v3) return v3 + Vector3.One;
        if (t == typeof(Color) && current is Color c) { return new Color(1f - c.R, 1f - c.G, 1f - c.B, c.A); }
        if (t.IsEnum)
        {
            foreach (object e in Enum.GetValues(t)) if (!Equals(e, current)) return e;
            return null;
        }
        if (t.IsValueType) return null;
        return Sample(t);
    }

    /// <summary>A concrete class of the assembly that declares <paramref name="t"/> (or of the one calling) that is a <paramref name="t"/>.</summary>
    private static Type? Implementation(Type t)
    {
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic || !(a == t.Assembly || a.GetReferencedAssemblies().Any(r => r.FullName == t.Assembly.FullName))) continue;
            Type[] types;
            try { types = a.GetTypes(); } catch (ReflectionTypeLoadException) { continue; }
            foreach (Type c in types)
                if (!c.IsAbstract && !c.IsInterface && !c.ContainsGenericParameters && t.IsAssignableFrom(c)) return c;
        }
        return null;
    }

    /// <summary>An object of interface <paramref name="t"/> whose calls do nothing.</summary>
    private static object? DoingNothing(Type t) =>
        typeof(DispatchProxy).GetMethod(nameof(DispatchProxy.Create), 2, Type.EmptyTypes)
            ?.MakeGenericMethod(t, typeof(Nothing)).Invoke(null, null);

    public class Nothing : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod != null && targetMethod.ReturnType.IsValueType && targetMethod.ReturnType != typeof(void) ? Activator.CreateInstance(targetMethod.ReturnType) : null;
    }

    /// <summary>A fresh object of a reference type (a delegate that does nothing, an empty array, an object whose constructor is not run).</summary>
    private static object? Sample(Type t)
    {
        if (t == typeof(string)) return "planted";
        if (t.IsValueType) return Activator.CreateInstance(t);
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            MethodInfo? invoke = t.GetMethod("Invoke");
            if (invoke == null) return null;
            ParameterExpression[] args = invoke.GetParameters().Select(a => Expression.Parameter(a.ParameterType)).ToArray();
            Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
            return Expression.Lambda(t, body, args).Compile();
        }
        if (t.IsArray) return t.GetElementType() is Type element ? Array.CreateInstance(element, 1) : null;
        if (t == typeof(object)) return new object();
        if (t.IsInterface) return Implementation(t) is Type impl ? Sample(impl) : DoingNothing(t);
        if (t.IsAbstract) return Implementation(t) is Type sub ? Sample(sub) : null;
        if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is ConstructorInfo ctor
            && !typeof(Component).IsAssignableFrom(t) && !typeof(SceneObject).IsAssignableFrom(t))
        {
            try { return ctor.Invoke(null); } catch (TargetInvocationException) { }
        }
        return RuntimeHelpers.GetUninitializedObject(t);
    }
}
