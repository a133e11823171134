namespace Marblewick.Engine;

/// <summary>
/// Hands obstacles to a navigation bake. The physics layer implements this for its solid colliders; it
/// should skip objects that <see cref="NavSurface.IsExcluded"/> names and may use the
/// <see cref="NavObstacle"/> factories to turn collider shapes into footprints.
/// </summary>
public interface INavObstacleSource
{
    /// <summary>Appends every obstacle that exists now; called once per rebuild.</summary>
    void CollectObstacles(List<NavObstacle> results);
}
