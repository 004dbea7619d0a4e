namespace Hallpass.Game;

/// <summary>
/// Marks a component's field that the level must set before the scene loads: the component cannot do its
/// part without it. For an array or list, no entry may be empty either. The level checks read the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
