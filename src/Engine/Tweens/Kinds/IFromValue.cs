namespace Marblewick.Engine;

/// <summary>A tween kind that can start from a given value instead of the one it reads.</summary>
internal interface IFromValue<T>
{
    void SetFrom(T value);
}
