using System.Reflection;

namespace Hallpass.Platform.Scenes;

/// <summary>Finds once per component type which hooks it overrides, so the scene lists it only where needed.</summary>
internal static class ComponentHookTable
{
    private static readonly Dictionary<Type, ComponentHooks> _cache = new();

    public static ComponentHooks Of(Type type)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = ComponentHooks.None;
            if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
            if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
            if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
            if (Overrides(type, nameof(Component.OnApplicationFocus))) hooks |= ComponentHooks.Focus;
            _cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
