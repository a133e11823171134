namespace Marblewick.Engine;

public enum AnimatorParameterKind
{
    Float,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it is taken (or it is reset).</summary>
    Trigger,
}
