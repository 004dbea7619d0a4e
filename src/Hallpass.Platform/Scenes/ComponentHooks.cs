namespace Hallpass.Platform.Scenes;

/// <summary>Which per-frame hooks a component type overrides.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Focus = 8,
}
