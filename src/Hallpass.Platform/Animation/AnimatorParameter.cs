namespace Hallpass.Platform.Animation;

/// <summary>A named parameter of a controller, with its value when an animator starts.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, bool DefaultValue);
