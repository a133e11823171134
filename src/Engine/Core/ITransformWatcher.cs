namespace Marblewick.Engine;

/// <summary>Told when a watched transform's world pose may have changed (see <see cref="Transform.Watcher"/>).</summary>
internal interface ITransformWatcher
{
    void PoseChanged(Transform transform);
}
