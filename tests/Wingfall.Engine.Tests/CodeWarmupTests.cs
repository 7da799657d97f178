using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wingfall.Engine.Tests;

/// <summary>
/// What the warm-up finds from an entry point: the code a rare moment runs, through calls,
/// delegates, overrides and routines, and nothing it cannot reach. A small family of fixture types
/// stands in for the game; `NoInlining` keeps each call in the IL as written.
/// </summary>
public class CodeWarmupTests
{
    public abstract class Part
    {
        public abstract void Gone();
        public virtual void Shown() { }
    }

    public sealed class Lamp : Part
    {
        public override void Gone() => Dim();
        public override void Shown() { }
        [MethodImpl(MethodImplOptions.NoInlining)] private static void Dim() { }
    }

    // Never named by the entry point's code: met only as a type that may be anywhere.
    public sealed class Bell : Part
    {
        public override void Gone() { }
        public override void Shown() { }
    }

    public struct Mark { public int Value; }

    public sealed class Made
    {
        public Made() { }
    }

    public static class Moment
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void Reload(Part p)
        {
            Layout();
            p.Gone();
            Action later = () => Later();
            later();
            IEnumerator steps = Steps();
            steps.MoveNext();
            new List<Mark>().Add(new Mark());
            Make<Made>();
        }

        [MethodImpl(MethodImplOptions.NoInlining)] private static void Layout() => Deeper();
        [MethodImpl(MethodImplOptions.NoInlining)] private static void Deeper() => Deepest();
        [MethodImpl(MethodImplOptions.NoInlining)] private static void Deepest() { }
        [MethodImpl(MethodImplOptions.NoInlining)] private static void Later() { }
        [MethodImpl(MethodImplOptions.NoInlining)] private static T Make<T>() where T : new() => new T();

        private static IEnumerator Steps()
        {
            Stepped();
            yield return null;
        }

        [MethodImpl(MethodImplOptions.NoInlining)] private static void Stepped() { }

        [MethodImpl(MethodImplOptions.NoInlining)] public static void NeverCalled() { }
    }

    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private static readonly Assembly Tests = typeof(CodeWarmupTests).Assembly;

    private static List<MethodBase> FromReload(int depth = int.MaxValue) =>
        CodeWarmup.Reachable(new[] { typeof(Moment).GetMethod(nameof(Moment.Reload)) }, a => a == Tests,
            new[] { typeof(Lamp), typeof(Bell) }, depth);

    private static bool Has(List<MethodBase> found, Type type, string name) =>
        found.Any(m => m.DeclaringType == type && m.Name == name);

    public static TheoryData<Type, string, bool> Cases() => new()
    {
        { typeof(Moment), "Layout", true },                  // a direct call
        { typeof(Moment), "Deepest", true },                 // and what it calls, in turn
        { typeof(Lamp), "Gone", true },                      // an override of a called virtual
        { typeof(Lamp), "Dim", true },                       // and what that override calls
        { typeof(Bell), "Gone", true },                      // also on a type only known to be present
        { typeof(Lamp), "Shown", false },                    // an override of a virtual nobody calls
        { typeof(Bell), "Shown", false },
        { typeof(Moment), "Later", true },                   // through a lambda
        { typeof(Moment), "Stepped", true },                 // through a routine's MoveNext
        { typeof(Made), ".ctor", true },                     // made by generic code (new T())
        { typeof(List<Mark>), "Add", true },                 // other code instantiated over our type
        { typeof(Moment), "NeverCalled", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reload_entry_point_reaches_what_it_runs_and_no_more(Type type, string name, bool reached)
    {
        Assert.Equal(reached, Has(FromReload(), type, name));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void Depth_counts_calls_from_the_root(int depth, bool layout, bool deeper)
    {
        List<MethodBase> found = FromReload(depth);
        Assert.Contains(found, m => m.Name == nameof(Moment.Reload));
        Assert.Equal(layout, Has(found, typeof(Moment), "Layout"));
        Assert.Equal(deeper, Has(found, typeof(Moment), "Deeper"));
    }

    [Fact]
    public void Code_of_other_assemblies_is_not_read()
    {
        // List<Mark>.Add is compiled for our type but its body (List's own helpers) is not followed.
        Assert.DoesNotContain(FromReload(), m => m.DeclaringType == typeof(List<Mark>) && m.Name == "AddWithResize");
    }

    [Fact]
    public void Everything_found_compiles_and_the_worker_ends()
    {
        List<MethodBase> found = FromReload();
        Assert.Equal(found.Count, CodeWarmup.Prepare(found));
        Thread worker = CodeWarmup.Worker(() => new[] { typeof(Moment).GetMethod(nameof(Moment.Reload), Any) }, a => a == Tests);
        Assert.Equal(ThreadState.Unstarted, worker.ThreadState & ThreadState.Unstarted);
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "the warm-up did not end");
    }
}
