namespace Marblewick.Engine;

/// <summary>A parameter of an <see cref="AnimatorController"/> and its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue);
