namespace Hallpass.Platform.Animation;

public enum AnimatorParameterType
{
    /// <summary>Holds true or false until set again.</summary>
    Bool,

    /// <summary>Set once; stays set until a transition that needs it fires (or it is reset).</summary>
    Trigger,
}
