using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform;

/// <summary>
/// Every type of the platform and the game that keeps mutable state in static fields must put it back
/// when a host builds a new scene: its static constructor registers a reset with ClassWideState, or it
/// sits on the short list below with the reason it needs none.
/// </summary>
public sealed class ClassWideStateAuditTests
{
    /// <summary>Types with static state that no reset may touch, each with why.</summary>
    private static readonly Dictionary<Type, string> _allowed = new()
    {
        [typeof(ClassWideState)] = "holds the resets themselves; clearing them would lose every registration",
        [typeof(Time)] = "reset first, directly, by ClassWideState.ResetAll, before any registered reset runs",
        [typeof(MainThread)] = "cleared directly by ClassWideState.ResetAll",
        [typeof(GameRandom)] = "reseeded directly by ClassWideState.ResetAll, then by the host with the session's seed",
        [typeof(Log)] = "where lines go is the host's choice for the whole process, and tests' captures outlive scenes",
        [typeof(ComponentHookTable)] = "a cache of which hooks each component type overrides: the same for every scene",
        [typeof(KeyNames)] = "the key-name table, built once and never changed",
        [typeof(Hallpass.Game.Level.Checks.PreferenceKeyTable)] = "the saved-progress key names read once from the key table; frozen, never changed",
    };

    [Fact]
    public void Every_type_with_mutable_static_state_registers_a_reset_or_is_allowed_with_a_reason()
    {
        var offenders = new List<string>();
        foreach (var type in Audited())
        {
            var fields = MutableStaticFields(type).ToList();
            if (fields.Count == 0 || _allowed.ContainsKey(type) || RegistersReset(type)) continue;
            offenders.Add($"{type.FullName}: {string.Join(", ", fields.Select(f => f.Name))}");
        }

        Assert.True(offenders.Count == 0,
            "static state with no reset: give the class a static constructor calling ClassWideState.Register(reset)\n  "
            + string.Join("\n  ", offenders));
    }

    [Fact]
    public void The_allow_list_names_only_types_that_still_hold_static_state()
    {
        foreach (var (type, reason) in _allowed)
        {
            Assert.NotEmpty(MutableStaticFields(type));
            Assert.False(string.IsNullOrWhiteSpace(reason));
        }
    }

    [Fact]
    public void The_audit_sees_a_field_that_has_no_reset()
    {
        Assert.NotEmpty(MutableStaticFields(typeof(Unreset)));
        Assert.False(RegistersReset(typeof(Unreset)));
        Assert.True(RegistersReset(typeof(WithReset)));
    }

    private static IEnumerable<Type> Audited() =>
        new[] { typeof(ClassWideState).Assembly, typeof(LiveCharacterSystem).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsEnum && !t.IsInterface);

    // Fields a running game can change: anything not read-only, and read-only collections (their contents
    // change). Read-only arrays are lookup tables here. Lambda caches belong to compiler-made types.
    private static IEnumerable<FieldInfo> MutableStaticFields(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsCollection(f.FieldType)));

    // A field typed as a read-only view (IReadOnlyList, IEnumerable) is a table its callers cannot change.
    private static bool IsCollection(Type type) =>
        !type.IsArray && type != typeof(string) && !type.IsInterface && typeof(IEnumerable).IsAssignableFrom(type);

    private static readonly MethodInfo _register = typeof(ClassWideState).GetMethod(nameof(ClassWideState.Register))!;

    /// <summary>True when the type's static constructor calls ClassWideState.Register.</summary>
    private static bool RegistersReset(Type type)
    {
        var constructor = type.TypeInitializer;
        byte[]? il = constructor?.GetMethodBody()?.GetILAsByteArray();
        if (il == null) return false;
        for (int i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != OpCodes.Call.Value) continue;
            int token = BitConverter.ToInt32(il, i + 1);
            try
            {
                if (type.Module.ResolveMethod(token) == _register) return true;
            }
            catch (ArgumentException)
            {
                // Not a method token: the byte was part of another instruction.
            }
        }
        return false;
    }

    private static class Unreset
    {
        public static int Count { get; set; }
    }

    private static class WithReset
    {
        public static int Count { get; set; }

        static WithReset() => ClassWideState.Register(static () => Count = 0);
    }
}
