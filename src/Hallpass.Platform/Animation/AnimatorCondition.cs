namespace Hallpass.Platform.Animation;

/// <summary>One test of a transition: a parameter (by its index in the controller) must be true, or false.</summary>
public readonly record struct AnimatorCondition(int Parameter, bool MustBeTrue, bool IsTrigger);
