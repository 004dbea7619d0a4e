namespace Hallpass.Platform.Scenes;

/// <summary>Finds once per component type which hooks it overrides, so the scene lists it only where needed.</summary>
internal static class ComponentHookTable
{
    private static readonly Dictionary<Type, ComponentHooks> _cache = new();

    public static ComponentHooks Of(Component component)
    {
        var type = component.GetType();
        lock (_cache)
        {
            if (_cache.TryGetValue(type, out var known)) return known;
            // A delegate to a virtual hook points at the override that would run: asking it for its one
            // method is far cheaper at start-up than searching the type's methods by name.
            var hooks = ComponentHooks.None;
            if (Overrides(new Action(component.Update))) hooks |= ComponentHooks.Update;
            if (Overrides(new Action(component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
            if (Overrides(new Action(component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
            if (Overrides(new Action<bool>(component.OnApplicationFocus))) hooks |= ComponentHooks.Focus;
            _cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Delegate hook) => hook.Method.DeclaringType != typeof(Component);
}
